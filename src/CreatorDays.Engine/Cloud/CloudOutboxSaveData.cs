namespace CreatorDays.Engine.Cloud;

/// <summary>Cloud writes the database has not confirmed yet: the latest value (its JSON) of each path.</summary>
public sealed class CloudOutboxSaveData
{
    public Dictionary<string, string> values = new();

    /// <summary>The revision of each account this device last wrote or read, by its revision node.</summary>
    public Dictionary<string, long> revisions = new();
}
