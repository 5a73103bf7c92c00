namespace CreatorDays.Game.Persistence;

/// <summary>The web pages the start scene opens: the maintenance news and the update page (settings).</summary>
public sealed record CloudPages(string MaintenanceNewsUrl, string UpdateUrl)
{
    public static CloudPages None { get; } = new("", "");
}
