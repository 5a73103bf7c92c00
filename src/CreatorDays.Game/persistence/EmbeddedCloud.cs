using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;

namespace CreatorDays.Game.Persistence;

/// <summary>The cloud a machine has with no server: the tree in the data folder, open to this build's version.</summary>
public static class EmbeddedCloud
{
    public const string FileName = "cloud.db";
    public const string VersionNode = "Version";

    /// <summary>Names this build's version in <paramref name="cloud"/>, so the version gate lets it play.</summary>
    public static T AcceptThisBuild<T>(T cloud) where T : ICloudDatabase
    {
        cloud.SetValueAsync(VersionNode, JsonValue.Create(VersionChecker.clientVersion));
        return cloud;
    }
}
