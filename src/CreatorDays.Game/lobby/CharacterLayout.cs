/*
 * Builds the widgets of the roster page and the character panel and hands them over in two
 * bundles, Lobby and Prompt, typed by CharacterController. The constructor does the building,
 * roster first, because the veils made with the roster cards also travel in the panel's bundle. No
 * click handler is attached here; the bundles carry the buttons, bars and labels to be driven from
 * outside. Figures are not built up front: the panel's bundle holds CreateFigure as a delegate,
 * which makes one for a given slot on each call.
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
/// Widgets of the characters: the roster page (nine cards, the seven unlockable ones covered until
/// owned) and the character panel over the whole screen, on the character's colour: its figure,
/// level, six ability bars, and the unlock or level-up button with the tickets held.
/// </summary>
public sealed class CharacterLayout
{
    /// <summary>
    /// Applied to both the figure's image and the area it stands in, so the two keep their
    /// proportion when this changes.
    /// </summary>
    private const float FigureScale = 0.8f;
    private const float BarScale = 0.8f;

    // The particles of the unlockable characters, one colour each in roster order.
    private static readonly Color[] ParticleColours = [Sun, Coral, Teal, Sky, Sun, Coral, Teal];

    private readonly ArtSprites _art;

    /// <summary>
    /// BuildRoster has to run first: it fills the veils that BuildPanel puts into its bundle.
    /// BuildPanel also sets CharacterPromptValueText, which is null until then.
    /// </summary>
    public CharacterLayout(Node page, Node layer, ArtSprites art, IRandom random)
    {
        _art = art;
        Lobby = BuildRoster(page, out var veils);
        Prompt = BuildPanel(layer, random, veils);
    }

    public CharacterController.LobbyCharacterUi Lobby { get; }

    public CharacterController.CharacterPromptUi Prompt { get; }

    /// <summary>The character tickets held, on the panel.</summary>
    public Label CharacterPromptValueText { get; private set; } = null!;

    private CharacterController.LobbyCharacterUi BuildRoster(Node page, out Node[] veils)
    {
        LobbyKit.Ribbon(_art, page, "CharacterRibbon", "角色", new Vector2(0, 660));
        // Three columns of 320 take 960 of the width, and nine cards make three rows of 420, which
        // fill the height of 1260 exactly. A tenth slot would start a row that no longer fits.
        var grid = page.Add(new GridLayout("RosterGrid") { Position = new Vector2(0, -70), Size = new Vector2(Canvas.DesignWidth, 1260), Columns = 3, CellSize = new Vector2(320, 420) });
        var buttons = new Button[CharacterTable.SlotCount];
        // Veils and padlocks cover only the unlockable slots, so their index is the slot minus
        // FirstUnlockableSlot. With the first unlockable slot at 2, slot 2 is entry 0 and slot 8
        // is entry 6.
        veils = new Node[CharacterTable.SlotCount - CharacterTable.FirstUnlockableSlot];
        var padlocks = new Node[veils.Length];
        for (int slot = 0; slot < CharacterTable.SlotCount; slot++)
        {
            buttons[slot] = grid.Add(LobbyKit.RosterCard(_art, "RosterButton" + slot, slot, out var veil, out var padlock));
            if (slot < CharacterTable.FirstUnlockableSlot)
            {
                // The card comes with a veil and a padlock for any slot. The starting characters
                // need neither, so both are switched off here and left out of the arrays.
                veil.Active = padlock.Active = false;
                continue;
            }
            veils[slot - CharacterTable.FirstUnlockableSlot] = veil;
            padlocks[slot - CharacterTable.FirstUnlockableSlot] = padlock;
        }
        // The bundle's characters field holds the padlocks, not the figures; the veils leave
        // through the out parameter instead.
        return new CharacterController.LobbyCharacterUi { rosterButtons = buttons, characters = padlocks };
    }

    private CharacterController.CharacterPromptUi BuildPanel(Node layer, IRandom random, Node[] veils)
    {
        var view = LobbyKit.Screen(layer, "CharacterUiView", Cream, out var contents);
        var ribbon = LobbyKit.Ribbon(_art, view, "CharacterPanelRibbon", "", new Vector2(0, 820));
        // The ribbon makes its own title label, found here by the ribbon's name plus "Title".
        // Renaming the ribbon above without changing this lookup would leave nothing to find, and
        // the next line would throw. The label takes its new name only after the lookup.
        var name = (Label)ribbon.FindDescendant("CharacterPanelRibbonTitle")!;
        name.Name = "CharacterNameText";
        var close = view.Add(new Button("CharacterCloseButton", _art.Get("ui/button_close")) { Position = new Vector2(450, 860) });

        // The area measures 288 by 576 after scaling. The particles and the lock mask below take
        // their position from it, so moving it moves them too.
        var figureBg = view.Add(new Node("CharactersBg") { Position = new Vector2(0, 400), Size = new Vector2(360, 720) * FigureScale });
        var particles = new Particles[CharacterTable.SlotCount - CharacterTable.FirstUnlockableSlot];
        for (int k = 0; k < particles.Length; k++)
        {
            // Each unlockable character has its own emitter, indexed like the veils.
            // ParticleColours needs an entry for each of them, or this loop runs past its end.
            particles[k] = view.Add(new Particles(random, 18, "CharacterParticles" + k)
            {
                Position = figureBg.Position, Color = ParticleColours[k], ParticleSize = new Vector2(18, 18),
                Lifetime = 1.4f, MinSpeed = 160, MaxSpeed = 320, Gravity = 120, Loop = true,
            });
        }
        // The mask is 60 wider and 40 taller than the figure's area, 348 by 616, so it reaches
        // past the edges on each side.
        var lockMask = view.Add(new Image("CharacterLockMask") { Position = figureBg.Position, Size = figureBg.Size + new Vector2(60, 40), Color = Ink.WithAlpha(0.6f) });
        lockMask.Add(new Image("LockIcon", _art.Get("ui/icon_lock")) { Position = new Vector2(0, 40) });
        lockMask.Add(new Label("LockText", "尚未解鎖") { Position = new Vector2(0, -90), Size = new Vector2(360, 64), FontSize = 46, Color = Color.White });

        var level = view.Add(new Label("CharacterLevelText") { Position = new Vector2(0, -20), Size = new Vector2(400, 80), FontSize = 60, Color = Ink, Wrap = false });
        var (bars, barTexts) = BuildAbilities(view);

        view.Add(new Label("TicketCaption", "持有角色券") { Position = new Vector2(-250, -650), Size = new Vector2(360, 50), FontSize = 38, Color = Ink.WithAlpha(0.7f) });
        var chip = view.Add(new Image("TicketChip", _art.Get("ui/hud_character_ticket")) { Position = new Vector2(-250, -720) });
        // The label is kept in a property because the returned bundle does not include it; whoever
        // counts the tickets must take it from this object.
        CharacterPromptValueText = chip.Add(new Label("CharacterPromptValueText", "0") { Position = new Vector2(48, 2), Size = new Vector2(210, 70), FontSize = 42, Color = Ink, Wrap = false });

        var buy = view.Add(_art.TextButton("CharacterBuyButton", "primary", "解鎖", new Vector2(220, -700), Color.White, 0.8f));
        // The note is a child of the button, so it shows and hides with it. Its number comes from
        // the same constant as the locked-character hint, so the two texts agree.
        buy.Add(new Label("BuyNote", $"需要 {CharacterController.UnlockTicket} 張角色券") { Position = new Vector2(0, -100), Size = new Vector2(420, 50), FontSize = 36, Color = Ink.WithAlpha(0.7f) });
        // This button lies exactly where the unlock button does, so only one of the two may be
        // active at a time.
        var upgrade = view.Add(_art.TextButton("CharacterUpgradeButton", "primary", "升級", new Vector2(220, -700), Color.White, 0.8f));
        // This node and the IsFull label below share one spot, so they too must be shown in turn,
        // never together.
        var notFull = view.Add(new Node("IsNotFull") { Position = new Vector2(220, -800) });
        var needTicket = notFull.Add(new Label("NeedTicketText") { Size = new Vector2(420, 50), FontSize = 36, Color = Ink.WithAlpha(0.7f) });
        var full = view.Add(new Label("IsFull", "已達最高等級！") { Position = new Vector2(220, -800), Size = new Vector2(420, 50), FontSize = 38, Color = CoralLip });

        return new CharacterController.CharacterPromptUi
        {
            characterUiView = view, contents = contents, charactersBg = figureBg, createFigure = CreateFigure,
            nameText = name, levelText = level, needTicketText = needTicket, upgradeButton = upgrade, buyButton = buy, closeButton = close,
            isFull = full, isNotFull = notFull, lockMasks = veils, lockMask = lockMask,
            abilityValues = bars, abilityValueTexts = barTexts, characterParticles = particles,
        };
    }

    /// <summary>One row per theme on a white card: icon, name, bar and the bonus in percent.</summary>
    private (Image[] Bars, Label[] Texts) BuildAbilities(Node view)
    {
        var card = view.Add(new Image("AbilityCard", _art.Get("ui/panel_wide")) { Position = new Vector2(0, -330), Size = new Vector2(960, 560) });
        var bars = new Image[Themes.Count];
        var texts = new Label[Themes.Count];
        for (int theme = 1; theme <= Themes.Count; theme++)
        {
            // Rows step down by 80 from 200: theme 1 is at 200, theme 2 at 120, and theme 6 at
            // -200, which centres six rows on the card.
            float y = 200 - (theme - 1) * 80;
            card.Add(new Image("AbilityIcon" + theme, _art.Get(ThemeImageFactory.themeIcons[theme - 1])) { Position = new Vector2(-400, y), Size = new Vector2(64, 64) });
            card.Add(new Label("AbilityName" + theme, Themes.Text(theme)) { Position = new Vector2(-295, y), Size = new Vector2(120, 56), FontSize = 38, Color = Ink, Wrap = false });
            var track = card.Add(new Image("AbilityTrack" + theme, _art.Get("ui/bar_track")) { Position = new Vector2(70, y) });
            // The track is scaled before the fill is made, because the fill copies its size. In
            // the other order the fill would be longer than its track.
            track.Size *= BarScale;
            // Themes count from 1 but the arrays from 0, so theme 1 is entry 0. The bar grows
            // through FillAmount and keeps its full size, starting empty to match the "+0%" beside
            // it.
            bars[theme - 1] = track.Add(new Image("AbilityValue" + (theme - 1), _art.Get("ui/bar_fill")) { Size = track.Size, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
            texts[theme - 1] = card.Add(new Label("AbilityValueText" + (theme - 1), "+0%") { Position = new Vector2(390, y), Size = new Vector2(130, 56), FontSize = 38, Color = Ink, Wrap = false });
        }
        return (bars, texts);
    }

    /// <summary>The slot's figure, standing on the panel; the last slot's figure hops when it is shown.</summary>
    private (Node, Animator?) CreateFigure(int slot)
    {
        var (sex, id) = CharacterTable.selectTable[slot];
        // The figure is returned without a parent; the caller has to add it to the tree.
        var figure = new Image("SelectedCharacter", CharacterImageFactory.GetInstance().GetCharacterImage(sex, id));
        figure.Size *= FigureScale;
        // Every slot but the last gets no animator, so callers must allow for null.
        if (slot != CharacterTable.SlotCount - 1) return (figure, null);
        var animator = new Animator(figure).AddState(CharacterController.FigureState, node =>
        {
            // The sequence is made from the figure's canvas, so the figure must be on one before
            // this state plays. Two hops of 0.22 seconds up and 0.22 down last 0.88 seconds. Each
            // ends at Y 0, so a figure resting at another height would not return to it.
            var hops = node.Canvas!.Tweens.Sequence();
            for (int i = 0; i < 2; i++)
                hops.Append(node.MoveToY(40f, 0.22f, Ease.OutQuad)).Append(node.MoveToY(0f, 0.22f, Ease.InQuad));
            return hops;
        }, endMarker: true);
        return (figure, animator);
    }
}
