using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The lobby's five pages on a page scroller and the tab bar under them: the selected tab is wide,
/// its icon raised and larger and its label shown; the marker follows the strip as it scrolls.
/// Pages: 0 the store, 1 the characters, 2 home (selected at start), 3 the talents, 4 the achievements.
/// </summary>
public sealed class LobbySwitchController
{
    public const int StorePage = 0;
    public const int CharacterPage = 1;
    public const int HomePage = 2;
    public const int TalentPage = 3;
    public const int AchievementPage = 4;

    public const string SlideSound = "slide";

    private const int _bigValue = 336;
    private const int _smallValue = 186;
    private const float _timeDelta = 0.25f;
    private const float CellHeight = 200f;
    private const float RaisedIconY = 90f;
    private const float RaisedIconScale = 1.25f;
    // The strip is five pages wide and the bar one screen wide: the marker moves a fifth as far, and a little less.
    private const float PointerRatio = -5.8f;
    private const float PointerY = 100f;

    private readonly SwitchUi _ui;
    private int selectedIndex = HomePage;

    public LobbySwitchController(SwitchUi ui)
    {
        _ui = ui;
        for (int i = 0; i < ui.tabButtons.Length; i++)
        {
            int index = i;
            ui.tabButtons[i].Clicked += () => Switch(index);
        }
        // A swipe settles on a page of its own: the tabs follow it.
        ui.horizontalScrollSnap.PageChanged += UnderMove;
        ui.horizontalScrollSnap.Scrolled += _ => Move();
        Move();
    }

    public static LobbySwitchController GetInstance() => Scene.Current.Get<LobbySwitchController>();

    public int SelectedIndex => selectedIndex;

    /// <summary>Runs when a page becomes the selected one, with its index.</summary>
    public event Action<int>? PageSelected;

    /// <summary>Goes to page <paramref name="index"/>: the strip scrolls and the tab bar follows.</summary>
    public void Switch(int index)
    {
        _ui.horizontalScrollSnap.GoToPage(index);
        UnderMove(index);
    }

    /// <summary>Animates the tab bar to <paramref name="index"/>; nothing when it is already selected.</summary>
    public void UnderMove(int index)
    {
        if (index == selectedIndex) return;
        Scene.Current.Host.Sound.Play("General", SlideSound);
        for (int i = 0; i < _ui.blocks.Length; i++)
        {
            var cell = _ui.blocks[i];
            float width = i == index ? _bigValue : _smallValue;
            var tweens = cell.Canvas!.Tweens;
            tweens.KillAll(cell);
            tweens.To(() => cell.Size, v => cell.Size = v, new Vector2(width, CellHeight), _timeDelta, cell);
        }

        var oldIcon = _ui.images[selectedIndex];
        oldIcon.MoveToY(0f, _timeDelta);
        oldIcon.ScaleTo(1f, _timeDelta);
        _ui.texts[selectedIndex].FadeTo(0f, _timeDelta);
        var newIcon = _ui.images[index];
        newIcon.MoveToY(RaisedIconY, _timeDelta);
        newIcon.ScaleTo(RaisedIconScale, _timeDelta);
        _ui.texts[index].FadeTo(1f, _timeDelta);
        selectedIndex = index;
        PageSelected?.Invoke(index);
    }

    /// <summary>Places the marker over the part of the strip on screen.</summary>
    /// <remarks>The strip's x position is how far it has moved from its first page: minus the scroll.</remarks>
    public void Move() => _ui.pointer.Position = new Vector2(-_ui.horizontalScrollSnap.ScrollPosition.X / PointerRatio, PointerY);

    /// <summary>The tab bar and the page strip.</summary>
    public sealed class SwitchUi
    {
        /// <summary>The five tab cells, laid out side by side by the bar.</summary>
        public required Node[] blocks;
        public required Button[] tabButtons;
        public required Node[] images;
        public required Node[] texts;
        /// <summary>At x = 0 over the first tab's centre while that tab is selected.</summary>
        public required Node pointer;
        public required PageScroller horizontalScrollSnap;
    }
}
