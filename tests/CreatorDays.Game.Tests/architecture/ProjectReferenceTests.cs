using System.Reflection;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Tests.Architecture;

/// <summary>
/// The arrows between the projects point one way, Desktop to Game to Engine, and only the desktop
/// reaches the drawing library: Game and Engine run headless.
/// </summary>
public sealed class ProjectReferenceTests
{
    public static TheoryData<string, string> Forbidden => new()
    {
        { "CreatorDays.Game", "MonoGame" },
        { "CreatorDays.Game", "FontStashSharp" },
        { "CreatorDays.Game", "CreatorDays.Desktop" },
        { "CreatorDays.Engine", "MonoGame" },
        { "CreatorDays.Engine", "FontStashSharp" },
        { "CreatorDays.Engine", "CreatorDays.Desktop" },
        { "CreatorDays.Engine", "CreatorDays.Game" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void An_assembly_reaches_no_forbidden_one(string assembly, string forbiddenPrefix)
    {
        var reached = Closure(Assembly.Load(assembly).GetName());
        Assert.DoesNotContain(reached, name => name.StartsWith(forbiddenPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void The_closure_follows_references_beyond_the_first()
    {
        // The check above is only as good as its walk: the game reaches the engine's packages through the engine.
        var reached = Closure(typeof(GameController).Assembly.GetName());
        Assert.Contains(typeof(Scene).Assembly.GetName().Name!, reached);
        Assert.Contains("Microsoft.Data.Sqlite", reached);
    }

    /// <summary>Every assembly reached from <paramref name="root"/>, the framework's own left out.</summary>
    private static HashSet<string> Closure(AssemblyName root)
    {
        var seen = new HashSet<string>();
        var queue = new Queue<AssemblyName>([root]);
        while (queue.TryDequeue(out var name))
        {
            if (IsFramework(name) || !seen.Add(name.Name!)) continue;
            foreach (var reference in Assembly.Load(name).GetReferencedAssemblies()) queue.Enqueue(reference);
        }
        return seen;
    }

    private static bool IsFramework(AssemblyName name) =>
        name.Name is "mscorlib" or "netstandard" || name.Name!.StartsWith("System.", StringComparison.Ordinal)
        || name.Name.StartsWith("Microsoft.Win32.", StringComparison.Ordinal);
}
