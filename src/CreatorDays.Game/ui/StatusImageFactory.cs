using CreatorDays.Engine.Rendering;

namespace CreatorDays.Game.UI;

/// <summary>The two trend arrows of the news: entry 0 rising, entry 1 falling.</summary>
public sealed class StatusImageFactory
{
    public static readonly string[] newStatuses = ["status/trend_up", "status/trend_down"];

    private readonly ArtSprites _art;

    public StatusImageFactory(ArtSprites art) => _art = art;

    public static StatusImageFactory GetInstance() => ArtSprites.InScene(art => new StatusImageFactory(art));

    public Sprite? GetNewStatus(int index) => _art.Pick(newStatuses, index);
}
