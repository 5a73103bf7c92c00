namespace CreatorDays.Game.Persistence;

/// <summary>Cloud writes the service has not confirmed yet: the latest value (its JSON) of each path.</summary>
public sealed class CloudOutboxSaveData
{
    public Dictionary<string, string> values = new();
}
