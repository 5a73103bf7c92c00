using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Production;

/// <summary>
/// Widgets of the cutting screen: the video's picture, the score bar, the risk and the move dots
/// above a film strip that holds the seven clips, with a legend of the three kinds below it. The
/// kinds differ in shape as well as colour (a blue square, a gold hexagon with a star, a red circle
/// with a flame), so a player who cannot tell the colours apart can still play.
/// </summary>
public sealed class CutVideoLayout
{
    /// <summary>One dot per move; at least the largest move budget of the editing software.</summary>
    public const int MoveDotCount = 10;

    private static readonly Color Clear = Color.White.WithAlpha(0f);

    private static readonly string[] KindSprites = ["cutting/clip_normal", "cutting/clip_perfect", "cutting/clip_spicy"];
    private static readonly string[] KindNames = ["普通片段", "完美片段", "辛辣片段"];
    private static readonly string[] KindNotes = ["分數少", "分數多", "分數最多，但會提高黃標風險"];

    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;

    // The film strip and its row of seven slots; clips are shown at 130 of their 160.
    private const float StripY = -140f;
    private const float StripHeight = 260f;
    private const float SlotSpacing = 148f;
    private const float ClipSize = 130f;
    private const float OutlineSize = 162f;
    private const float HoleSpacing = 68f;

    // The entrance: the screen's content rises into place while it fades in.
    private const float EntranceDrop = 160f;
    private const float EntranceSeconds = 0.45f;

    private readonly ArtSprites _art;

    public CutVideoLayout(Node layer, ArtSprites art)
    {
        _art = art;
        var screen = layer.Add(new View("CutVideoPrompt") { Size = new Vector2(Width, Height), HideAnimation = ViewAnimation.Fade, AnimationDuration = 0.2f });
        screen.Add(new InputBlocker("Blocker"));
        screen.Add(new Image("Background") { Size = screen.Size, Color = Paper });
        screen.Add(new Image("TitleBar") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(Width, 220), Color = Sky });
        screen.Add(new Label("Title", "剪輯影片") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(900, 120), FontSize = 72, Color = Color.White });

        var content = screen.Add(new Node("CutVideoContent") { Size = screen.Size });
        var game = BuildHeader(content);
        var (buttons, clips, card, copies, clearPosition) = BuildStrip(content);
        var badge = BuildBadge(content, out var badgeText);
        BuildLegend(content);
        var back = content.Add(ReturnButton());

        var mask = screen.Add(new InputBlocker("CutVideoMask") { Active = false });
        var animator = new Animator(content).AddState(CutVideoController.EntranceState, node =>
        {
            node.Y = -EntranceDrop;
            node.Alpha = 0f;
            return node.Canvas!.Tweens.Sequence()
                .Append(node.MoveToY(0f, EntranceSeconds, Ease.OutBack))
                .Join(node.FadeTo(1f, EntranceSeconds));
        }, endMarker: true);

        Ui = new CutVideoController.CutVideoUi
        {
            cutVideoPrompt = screen,
            cutVideoAnimator = animator,
            mask = mask,
            partButtons = buttons,
            partImageBuffers = clips,
            partTypeSprites = [.. KindSprites.Select(art.Get)],
            card = card,
            flyOuts = copies,
            clearPosition = clearPosition,
            scoreBufferTransform = badge,
            cutVideoGameUi = new CutVideoController.CutVideoGameUi
            {
                combineImage = game.Picture,
                scoreImageBar = game.Bar,
                scoreText = game.Score,
                scoreBufferText = badgeText,
                yellowProbabilityText = game.Yellow,
                actionPoints = game.Sockets,
                actionValuePoints = game.Dots,
            },
            returnButton = back,
        };
    }

    public CutVideoController.CutVideoUi Ui { get; }

    private sealed record Header(CombineImage Picture, Image Bar, Label Score, Label Yellow, Node[] Sockets, Node[] Dots);

    /// <summary>The video's picture, then a row each for the score, the risk and the moves left.</summary>
    private Header BuildHeader(Node content)
    {
        var picture = new CombineImage(content, "CutVideoCombineImage");
        picture.root.Position = new Vector2(0, 560);
        picture.root.Scale = new Vector2(0.7f);

        content.Add(Caption("ScoreCaption", "剪輯分數", new Vector2(-280, 360)));
        content.Add(new Image("ScoreImageBarTrack", _art.Get("ui/bar_track")) { Position = new Vector2(-130, 300) });
        var bar = content.Add(new Image("ScoreImageBar", _art.Get("ui/bar_fill")) { Position = new Vector2(-130, 300), FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        var score = content.Add(new Label("ScoreText", "0/50") { Position = new Vector2(330, 300), Size = new Vector2(260, 80), FontSize = 60, Color = Ink, HorizontalAlign = HorizontalAlign.Right, Wrap = false });

        content.Add(Caption("YellowCaption", "黃標風險", new Vector2(-280, 200)));
        var yellow = content.Add(new Label("YellowProbabilityText", "0%") { Position = new Vector2(330, 200), Size = new Vector2(260, 80), FontSize = 60, Color = Coral, HorizontalAlign = HorizontalAlign.Right, Wrap = false });

        content.Add(Caption("MovesCaption", "剩餘步數", new Vector2(-280, 100)));
        var sockets = new Node[MoveDotCount];
        var dots = new Node[MoveDotCount];
        for (int i = 0; i < MoveDotCount; i++)
        {
            var at = new Vector2(-105 + i * 62, 100);
            sockets[i] = content.Add(new Image("ActionPoint" + i, _art.Get("ui/pip_off")) { Position = at });
            dots[i] = content.Add(new Image("ActionValuePoint" + i, _art.Get("ui/pip_on")) { Position = at, Scale = Vector2.Zero });
        }
        return new Header(picture, bar, score, yellow, sockets, dots);
    }

    /// <summary>
    /// The film strip: its sprocket holes, the seven invisible place buttons, the clips over them and,
    /// beside the strip, the layer the cut copies rise from. The strip hides what lies beyond its ends,
    /// so cut clips wait out of sight and new ones slide in from the right edge.
    /// </summary>
    private (Button[] Buttons, CutVideoController.Clip[] Clips, Node Card, Image[] Copies, Vector2 ClearPosition) BuildStrip(Node content)
    {
        var strip = content.Add(new Strip("CutVideoStrip") { Position = new Vector2(0, StripY), Size = new Vector2(Width, StripHeight), Color = Ink });
        for (int i = 0; i * HoleSpacing < Width; i++)
        {
            float x = -Width / 2 + HoleSpacing / 2 + i * HoleSpacing;
            strip.Add(new Image("HoleTop" + i) { Position = new Vector2(x, StripHeight / 2 - 24), Size = new Vector2(34, 22), Color = Paper });
            strip.Add(new Image("HoleBottom" + i) { Position = new Vector2(x, -StripHeight / 2 + 24), Size = new Vector2(34, 22), Color = Paper });
        }

        var buttons = new Button[CutBoard.Size];
        var clips = new CutVideoController.Clip[CutBoard.Size];
        for (int i = 0; i < buttons.Length; i++)
        {
            var slot = new Vector2((i - (buttons.Length - 1) / 2f) * SlotSpacing, 0);
            buttons[i] = strip.Add(new Button("PartButton" + i) { Position = slot, Size = new Vector2(SlotSpacing, StripHeight - 60), Color = Clear });
        }
        for (int i = 0; i < clips.Length; i++)
        {
            var root = strip.Add(new Node("PartImage" + i) { Position = buttons[i].Position, Size = new Vector2(ClipSize) });
            // A paper frame behind the chosen clip: it stands out on the dark film whatever the clip's colour.
            var outline = root.Add(new Image("Outline") { Size = new Vector2(OutlineSize), Color = Paper, Alpha = 0f });
            var look = root.Add(new Image("Look") { Size = new Vector2(ClipSize) });
            clips[i] = new CutVideoController.Clip { root = root, look = look, outline = outline };
        }

        var card = content.Add(new Node("Card") { Position = strip.Position, Size = strip.Size });
        var copies = new Image[CutBoard.Size];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = card.Add(new Image("FlyOut" + i) { Size = new Vector2(ClipSize), Active = false });

        var clearPosition = new Vector2(Width / 2 + ClipSize, 0);
        return (buttons, clips, card, copies, clearPosition);
    }

    /// <summary>A sun disc under the row that shows the points cut but not yet added to the score.</summary>
    private Node BuildBadge(Node content, out Label text)
    {
        var badge = content.Add(new Image("ScoreBuffer", _art.Get("ui/button_round_normal")) { Position = new Vector2(0, -345), Scale = Vector2.Zero });
        text = badge.Add(new Label("ScoreBufferText", "+0") { Position = new Vector2(0, 6), Size = new Vector2(140, 80), FontSize = 52, Color = Ink, Wrap = false });
        return badge;
    }

    /// <summary>How to play, and each kind's look beside its name: the shapes say the kind without the colours.</summary>
    private void BuildLegend(Node content)
    {
        content.Add(new Label("Hint", "點兩個片段交換位置，三個以上相同就會剪掉！") { Position = new Vector2(0, -475), Size = new Vector2(980, 70), FontSize = 40, Color = Ink.WithAlpha(0.7f) });
        for (int kind = 0; kind < KindSprites.Length; kind++)
        {
            float y = -560 - kind * 75;
            content.Add(new Image("LegendImage" + kind, _art.Get(KindSprites[kind])) { Position = new Vector2(-330, y), Size = new Vector2(72, 72) });
            content.Add(new Label("LegendName" + kind, KindNames[kind]) { Position = new Vector2(-170, y), Size = new Vector2(220, 60), FontSize = 40, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
            content.Add(new Label("LegendNote" + kind, KindNotes[kind]) { Position = new Vector2(190, y), Size = new Vector2(500, 60), FontSize = 34, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        }
    }

    private Button ReturnButton()
    {
        var button = _art.PictureButton("CutVideoReturnButton", "plain", new Vector2(0, -830));
        button.Add(new Label("Text", "返回") { Position = new Vector2(0, 6), Size = button.Size, FontSize = 56, Color = Ink });
        return button;
    }

    private static Label Caption(string name, string text, Vector2 position) =>
        new(name, text) { Position = position, Size = new Vector2(300, 60), FontSize = 42, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left };

    /// <summary>A strip of film that hides whatever lies beyond its edges.</summary>
    private sealed class Strip(string name) : Image(name)
    {
        public override bool ClipsChildren => true;
    }
}
