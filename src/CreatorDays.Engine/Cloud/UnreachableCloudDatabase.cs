using System.Text.Json.Nodes;

namespace CreatorDays.Engine.Cloud;

/// <summary>A database that is never reached: every read fails and nothing is stored.</summary>
public sealed class UnreachableCloudDatabase : ICloudDatabase
{
    public static readonly UnreachableCloudDatabase Instance = new();

    private UnreachableCloudDatabase() { }

    public void GetValueAsync(string path, Action<CloudReadResult> completed) => completed(CloudReadResult.Failure("no cloud database"));

    public void SetValueAsync(string path, JsonNode? value, Action<CloudWriteResult>? completed = null, long? basedOn = null) => completed?.Invoke(CloudWriteResult.Failed);
}
