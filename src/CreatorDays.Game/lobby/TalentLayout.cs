/*
 * Builds the node trees of the talent screens and hands their changeable parts to the lobby's
 * talent controller. The constructor fills the page with the card grid, then adds two overlays to
 * the layer: the details dialog and the full-screen draw prompt. Each build method returns a
 * bundle of references, so the widgets are laid out here while levels, locks and card pictures are
 * left for the holder of the bundle to set. Name labels on grid, details and reveal cards come
 * from one helper that works in fractions of the card's size. The draw card also carries an
 * animator state that plays its reveal.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Tweens;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// Widgets of the talents: the page with the collection bar, the draw button and the eleven cards
/// in a scrolled grid; a card's details; and the panel a drawn card is revealed on, with its animation.
/// </summary>
public sealed class TalentLayout
{
    /// <summary>
    /// Applies to the grid cards alone; the details and reveal pictures have fixed sizes of their
    /// own.
    /// </summary>
    private const float CardScale = 0.7f;
    // The card picture leaves a plate in its lower band for the talent's name, this far below its centre in card heights.
    private const float NamePlateY = -0.315f;
    private static readonly Vector2 CellSize = new(310, 360);

    private readonly ArtSprites _art;

    public TalentLayout(Node page, Node layer, ArtSprites art)
    {
        // Must be set before the build calls below, which read sprites through it.
        _art = art;
        Prompt = BuildPage(page);
        Data = BuildData(layer);
        // Takes the full design size because the dimming image inside copies the prompt's size.
        var drawPrompt = layer.Add(new Node("DrawCardPrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight) });
        DrawCardPrompt = drawPrompt;
        Draw = BuildDrawCard(drawPrompt);
    }

    public LobbyTalentController.TalentPromptUi Prompt { get; }
    public LobbyTalentController.TalentCardDataUi Data { get; }
    public LobbyTalentController.DrawCardUi Draw { get; }
    /// <summary>
    /// The whole overlay, blocker and dimming included; Draw.drawCard is just the card within it.
    /// </summary>
    public Node DrawCardPrompt { get; }

    private LobbyTalentController.TalentPromptUi BuildPage(Node page)
    {
        LobbyKit.Ribbon(_art, page, "TalentRibbon", "天賦", new Vector2(0, 660));
        page.Add(new Label("CollectionCaption", "天賦卡收集") { Position = new Vector2(-180, 550), Size = new Vector2(600, 50), FontSize = 38, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        var track = page.Add(new Image("TalentBufferTrack", _art.Get("ui/bar_track")) { Position = new Vector2(-180, 490) });
        var bar = track.Add(new Image("TalentBufferBar", _art.Get("ui/bar_fill")) { Size = track.Size, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        var barText = track.Add(new Label("TalentBufferBarText", "0/55") { Position = new Vector2(0, -56), Size = new Vector2(300, 56), FontSize = 40, Color = Ink, Wrap = false });
        var draw = page.Add(_art.TextButton("DrawCardButton", "primary", "抽卡", new Vector2(365, 500), Color.White, 0.6f));

        var list = page.Add(new ScrollView("TalentList") { Position = new Vector2(0, -200), Size = new Vector2(Canvas.DesignWidth, 1100) });
        // Division rounded up, so a part-filled last row still gets its height: eleven cards give
        // (11 + 2) / 3 = 4 rows, and the content becomes 4 * 360 + 40 = 1480 tall inside a 1100
        // window.
        int rows = (Talents.Count + 2) / 3;
        list.Content.Size = new Vector2(Canvas.DesignWidth, rows * CellSize.Y + 40);
        // Reads the content size set just above; taking the 40 of spare height off again leaves
        // the grid exactly its rows tall.
        var grid = list.Content.Add(new GridLayout("TalentGrid") { Size = list.Content.Size - new Vector2(0, 40), Columns = 3, CellSize = CellSize });

        // The three arrays share one index: entry i belongs to talent i + 1, and the controller
        // must keep to that offset.
        var buttons = new Button[Talents.Count];
        var levels = new Label[Talents.Count];
        var locks = new Node[Talents.Count];
        for (int i = 0; i < Talents.Count; i++)
        {
            int talent = i + 1;
            var card = grid.Add(new Button("TalentButton" + talent, _art.Get(TalentCreator.talentSprites[i])));
            // Shrinks Size rather than Scale, and does so before any child is added: the name
            // plate, badge and veil are measured from card.Size, while font sizes and the 64-unit
            // badge stay unscaled.
            card.Size *= CardScale;
            // The name on the card's plate; the level rides a badge on the corner.
            NamePlate(card, "TalentName" + talent, StringsController.GetTalentName(talent, 0), 30);
            // The centre sits 22 units inside the top right corner and the badge reaches 32 each
            // way, so it overhangs the card by 10.
            var badge = card.Add(new Image("LevelBadge", _art.Get("ui/badge")) { Position = new Vector2(card.Size.X / 2 - 22, card.Size.Y / 2 - 22), Size = new Vector2(64, 64) });
            levels[i] = badge.Add(new Label("TalentLevelText" + talent, "0") { Position = new Vector2(0, 2), Size = badge.Size, FontSize = 34, Color = Color.White, Wrap = false });
            var veil = card.Add(new Image("TalentLock" + talent) { Size = card.Size, Color = Ink.WithAlpha(0.55f) });
            veil.Add(new Image("LockIcon", _art.Get("ui/icon_lock")) { Position = new Vector2(0, 30), Size = new Vector2(100, 100) });
            // The veil stands for the whole lock, since the icon is its child and is shown or
            // hidden with it.
            locks[i] = veil;
            // The veil was added after the badge and would darken it; raising the badge keeps the
            // level readable on a locked card.
            badge.BringToFront();
            buttons[i] = card;
        }
        return new LobbyTalentController.TalentPromptUi
        {
            content = list, talentButtons = buttons, talentLevelTexts = levels, talentLocks = locks,
            talentBufferBar = bar, talentBufferBarText = barText, drawCardButton = draw,
        };
    }

    private LobbyTalentController.TalentCardDataUi BuildData(Node layer)
    {
        var view = LobbyKit.Dialog(layer, "TalentCardDataUiView");
        var panel = view.Add(new Image("TalentDataPanel", _art.Get("ui/panel")) { Size = new Vector2(810, 990) });
        // No sprite is given, so the size is spelled out, in the same 5:7 shape as the 450 by 630
        // reveal card. NamePlate reads it on the next line.
        var image = panel.Add(new Image("TalentDataImage") { Position = new Vector2(0, 165), Size = new Vector2(360, 504) });
        var name = NamePlate(image, "TalentDataNameText", "", 44);
        var level = panel.Add(new Label("TalentDataLevelText") { Position = new Vector2(0, -145), Size = new Vector2(300, 60), FontSize = 48, Color = CoralLip, Wrap = false });
        var content = panel.Add(new Label("TalentDataContentText") { Position = new Vector2(0, -230), Size = new Vector2(640, 60), FontSize = 42, Color = Ink.WithAlpha(0.7f) });
        var value = panel.Add(new Label("TalentDataValueText") { Position = new Vector2(0, -320), Size = new Vector2(300, 80), FontSize = 64, Color = Coral, Wrap = false });
        var close = panel.Add(new Button("TalentDataCloseButton", _art.Get("ui/button_close")) { Position = new Vector2(360, 450) });
        return new LobbyTalentController.TalentCardDataUi
        {
            talentCradDataUiview = view, talentImage = image, talentLevelText = level, talentValueText = value,
            talentNameText = name, talentContentText = content, closeButton = close,
        };
    }

    /// <summary>
    /// Measures the card once, at the call, so the card needs its final size by then. A 450 by 630
    /// card gets a label 342 wide and 88.2 high, centred 198.45 below the middle.
    /// </summary>
    private static Label NamePlate(Node card, string name, string text, float fontSize) =>
        card.Add(new Label(name, text) { Position = new Vector2(0, card.Size.Y * NamePlateY), Size = new Vector2(card.Size.X * 0.76f, card.Size.Y * 0.14f), FontSize = fontSize, Color = Ink, Wrap = false });

    /// <summary>
    /// The card comes up face down, trembles, turns over and shows its face, whose name and level
    /// type out five seconds into the draw; the player has a moment to read them before it goes.
    /// </summary>
    private LobbyTalentController.DrawCardUi BuildDrawCard(Node prompt)
    {
        prompt.Add(new InputBlocker("Blocker"));
        prompt.Add(new Image("Dim") { Size = prompt.Size, Color = Dim });
        // Starts inactive, and the reveal state below does not activate it; that is up to whoever
        // plays the animation.
        var card = prompt.Add(new Node("DrawCard") { Size = new Vector2(450, 630), Active = false });
        var face = card.Add(new Image("TalentCardImage") { Size = card.Size });
        var name = NamePlate(face, "DrawTalentNameText", "", 46);
        // The level rides a coral pill under the card, which turns over with the face.
        var pill = face.Add(new Image("DrawTalentLevelPill", _art.Get("ui/button_primary_normal")) { Position = new Vector2(0, -400), Size = new Vector2(288, 84) });
        var level = pill.Add(new Label("DrawTalentLevelText") { Position = new Vector2(0, 4), Size = pill.Size, FontSize = 56, Color = Color.White, Wrap = false });
        // Fills the same area as the face, so the reveal keeps just one of the two active at a
        // time.
        var back = card.Add(new Image("TalentCardBack", _art.Get("talents/talent_back")) { Size = card.Size });

        // The steps add up to 0.5 + 2.5 + 0.3 + 0.3 + 3.5 = 7.1 seconds. The typing of the texts
        // is not part of this sequence, so changing a duration here shifts the card against it.
        var animator = new Animator(card).AddState(LobbyTalentController.RevealState, node =>
        {
            // Looked up inside the state because the card must be attached to a canvas by the time
            // this runs.
            var tweens = node.Canvas!.Tweens;
            var reveal = tweens.Sequence();
            // Resets the pose as the first step, because a finished reveal leaves the back hidden,
            // the face shown and the scale at one; without it a second draw would start face up.
            reveal.AppendCallback(() =>
            {
                back.Active = true;
                face.Active = false;
                node.Scale = new Vector2(0.2f);
            });
            reveal.Append(node.ScaleTo(1f, 0.5f, Ease.OutBack));
            reveal.Append(back.Shake(2.5f, 14f, 14));
            // The turn: the back narrows to nothing, the face widens from nothing.
            reveal.Append(tweens.To(() => node.Scale, v => node.Scale = v, new Vector2(0f, 1f), 0.3f, node).SetEase(Ease.InQuad));
            // Swaps the sides while the card has zero width, so the change itself is not seen.
            reveal.AppendCallback(() =>
            {
                back.Active = false;
                face.Active = true;
            });
            // Mirrors the closing half: that one ends at its fastest and this one starts at its
            // fastest, so the two read as a single turn.
            reveal.Append(tweens.To(() => node.Scale, v => node.Scale = v, Vector2.One, 0.3f, node).SetEase(Ease.OutQuad));
            // Five seconds from the start the texts type out; the card stays to be read.
            reveal.AppendInterval(3.5f);
            return reveal;
        }, endMarker: true);
        return new LobbyTalentController.DrawCardUi { drawCard = card, drawCardAnimator = animator, talentCardImage = face, talentNameText = name, talentLevelText = level };
    }
}
