using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of the side list of special events: a narrow column on the wall between the settings
/// button and the window, whose buttons rise into their slots and slide out of its right edge.
/// </summary>
public sealed class SpecialEventsLayout
{
    // The column's centre in the room and its size; what lies outside it is not drawn.
    private static readonly Vector2 ColumnPosition = new(-240, 455);
    private static readonly Vector2 ColumnSize = new(140, 330);

    // The slots, top first, from the column's centre.
    private static readonly float[] SlotY = [80f, -80f];

    private const float ButtonScale = 0.8f;
    private const float IconSize = 60f;

    public SpecialEventsLayout(Node room, ArtSprites art)
    {
        var column = room.Add(new Column("SpecialEventsList") { Position = ColumnPosition, Size = ColumnSize });
        var news = EventButton(column, art, "NewsButton", "status/news_on", "新聞");
        var badge = news.Add(new Image("NewsDayBadge", art.Get("ui/badge")) { Position = new Vector2(38, 38) });
        badge.Size *= 0.7f;
        var days = badge.Add(new Label("NewsDayText") { Position = new Vector2(0, 1), Size = badge.Size, FontSize = 30, Color = Color.White, Wrap = false });
        var industry = EventButton(column, art, "IndustryButton", "status/investment_on", "業配");

        Ui = new SpecialEventsController.SpecialEventsUi { postionY = SlotY, industryButton = industry, newsButton = news, newsDayText = days };
    }

    public SpecialEventsController.SpecialEventsUi Ui { get; }

    /// <summary>A round button with an icon and a caption under it.</summary>
    private static Button EventButton(Node column, ArtSprites art, string name, string icon, string caption)
    {
        var button = column.Add(art.PictureButton(name, "round", Vector2.Zero));
        button.Size *= ButtonScale;
        button.Add(new Image("Icon", art.Get(icon)) { Position = new Vector2(0, 14), Size = new Vector2(IconSize, IconSize) });
        button.Add(new Label("Caption", caption) { Position = new Vector2(0, -33), Size = new Vector2(button.Size.X, 30), FontSize = 24, Color = Ink, Wrap = false });
        return button;
    }

    /// <summary>The list's column: it hides whatever slides beyond its edges.</summary>
    private sealed class Column(string name) : Node(name)
    {
        public override bool ClipsChildren => true;
    }
}
