using System.Reflection;

namespace CreatorDays.Game.Core;

/// <summary>The build's version, stamped into the assemblies from the one number in Directory.Build.props.</summary>
public static class GameVersion
{
    public static readonly string Text =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? throw new InvalidOperationException("The game's assembly carries no version.");
}
