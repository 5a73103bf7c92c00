using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tutorial;

/// <summary>The help pages, opened from the home screen: one page at a time, chosen by its tab.</summary>
public sealed class HelperController
{
    private readonly HelperUi _helperUi;
    private int _selected = 1;

    public HelperController(HelperUi helperUi)
    {
        _helperUi = helperUi;
        helperUi.openButton.Clicked += () =>
        {
            Active(1);
        };
        helperUi.closeButton.Clicked += CloseHelper;
        helperUi.helperUiView.OnEscape = CloseHelper;
        for (int i = 0; i < helperUi.pageButtons.Length; i++)
        {
            int id = i + 1;
            helperUi.pageButtons[i].Clicked += () => Active(id);
        }
    }

    public static HelperController GetInstance() => Scene.Current.Get<HelperController>();

    /// <summary>The page on screen, from 1.</summary>
    public int Selected => _selected;

    /// <summary>Opens help page <paramref name="id"/> (from 1).</summary>
    public void Active(int id)
    {
        if (id < 1 || id > _helperUi.contents.Length) throw new ArgumentOutOfRangeException(nameof(id), id, $"There are {_helperUi.contents.Length} help pages.");
        _selected = id;
        Refresh();
        OpenHelper();
    }

    /// <summary>Shows the chosen page alone and lifts its tab.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _helperUi.contents.Length; i++)
        {
            bool chosen = i == _selected - 1;
            _helperUi.contents[i].Active = chosen;
            _helperUi.pageButtons[i].Alpha = chosen ? 1f : HelperUi.IdleTabAlpha;
        }
    }

    public void OpenHelper()
    {
        Scene.Current.Canvas.Screens.Open(_helperUi.helperUiView, CloseHelper);
        _helperUi.helperUiView.Show();
    }

    public void CloseHelper()
    {
        if (Scene.Current.Canvas.Screens.Leave(_helperUi.helperUiView) || !_helperUi.helperUiView.IsVisibleOrShowing) return;
        _helperUi.helperUiView.Hide(() => _helperUi.contents[_selected - 1].Active = false);
    }

    public sealed class HelperUi
    {
        public const float IdleTabAlpha = 0.55f;

        public required View helperUiView;
        /// <summary>The pages, in tab order.</summary>
        public required Node[] contents;
        public required Button[] pageButtons;
        /// <summary>The home screen's help button.</summary>
        public required Button openButton;
        public required Button closeButton;
    }
}
