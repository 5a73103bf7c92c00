using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.UI;

/// <summary>
/// The overlay a scene shows while the next one loads behind it: the logo, a caption and a bar
/// whose fill follows the load. Built hidden (inactive) over everything in its layer.
/// </summary>
public sealed class LoadingLayout
{
    public LoadingLayout(Node layer, ArtSprites art)
    {
        Prompt = layer.Add(new Node("LoadingPrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), Active = false });
        Prompt.Add(new InputBlocker("Blocker"));
        Prompt.Add(new Image("Background") { Size = Prompt.Size, Color = Paper });
        Prompt.Add(new Image("Logo", art.Get("ui/logo")) { Position = new Vector2(0, 260) });
        Prompt.Add(new Label("LoadingText", "載入中…") { Position = new Vector2(0, -80), Size = new Vector2(600, 70), FontSize = 48, Color = Ink.WithAlpha(0.7f) });
        var track = Prompt.Add(new Image("LoadingBarTrack", art.Get("ui/bar_track")) { Position = new Vector2(0, -180) });
        Bar = track.Add(new Image("LoadingBar", art.Get("ui/bar_fill")) { FillMethod = FillMethod.Horizontal, FillAmount = 0f });
    }

    public Node Prompt { get; }

    public Image Bar { get; }
}
