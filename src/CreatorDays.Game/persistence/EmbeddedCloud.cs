using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>The cloud a machine has with no server: the tree in the data folder, open to this build's version.</summary>
public static class EmbeddedCloud
{
    public const string FileName = "cloud.db";
    public const string VersionNode = "Version";

    /// <summary>The embedded database in <paramref name="file"/>, naming this build's version so the version gate lets it play.</summary>
    /// <remarks>
    /// The file is opened on first use only, so a launch that never asks the cloud loads no database.
    /// A damaged file is set aside and started over (the dev log names it); the lobby then writes the
    /// bound account into it again.
    /// </remarks>
    public static SqliteCloudDatabase Open(string file, DevLog log) =>
        new(file, [(VersionNode, JsonValue.Create(VersionChecker.clientVersion))], log);
}
