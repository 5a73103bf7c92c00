/*
 * Opens and closes the studio view through the current scene's Screens. Opening registers the view
 * there with CloseWorkShop as its way out, then hides the bars and shows the view. The close
 * button and Escape both run CloseWorkShop, which restores the bars and hides the view.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>The studio screen, where hired staff work; it hides the screen bars while it is open.</summary>
public sealed class WorkShopController
{
    private readonly WorkShopUi _ui;

    public WorkShopController(WorkShopUi ui)
    {
        _ui = ui;
        ui.closeButton.Clicked += CloseWorkShop;
        ui.view.OnEscape = CloseWorkShop;
    }

    public static WorkShopController GetInstance() => Scene.Current.Get<WorkShopController>();

    public void OpenWorkShop()
    {
        Scene.Current.Canvas.Screens.Open(_ui.view, CloseWorkShop);
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.view.Show();
    }

    public void CloseWorkShop()
    {
        // When Leave returns true, this call ends here and touches neither bars nor view.
        if (Scene.Current.Canvas.Screens.Leave(_ui.view)) return;
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        _ui.view.Hide();
    }

    public sealed class WorkShopUi
    {
        public required View view;
        public required Button closeButton;
    }
}
