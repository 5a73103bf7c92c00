using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>Going out, for now its screen alone; the outings themselves come later.</summary>
public sealed class OutDoorController
{
    private readonly OutDoorUi _ui;

    public OutDoorController(OutDoorUi ui)
    {
        _ui = ui;
        ui.closeButton.Clicked += CloseOutDoorPrompt;
    }

    public static OutDoorController GetInstance() => Scene.Current.Get<OutDoorController>();

    public bool IsOutDoorPromptOpen => _ui.outDoorPrompt.IsVisibleOrShowing;

    public void Init() { }

    /// <summary>Shows the newest car owned on the outing screen; the outings draw their cars once they arrive.</summary>
    public void RefreshCar() { }

    public void OpenOutDoorPrompt()
    {
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.outDoorPrompt.Show();
    }

    public void CloseOutDoorPrompt()
    {
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        _ui.outDoorPrompt.Hide();
        ButtonSwitch.CloseButton();
    }

    public sealed class OutDoorUi
    {
        public required View outDoorPrompt;
        public required Button closeButton;
    }
}
