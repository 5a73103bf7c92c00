using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Run;

/// <summary>
/// The way out when the day's points run short, shown on the dialog's veil: sleep, or one of the
/// home screen's places, which goes back to the home screen first (whatever was open over it exits).
/// </summary>
public sealed class NoneActionPointController
{
    private readonly NoneActionPointUi _ui;
    private readonly IHomePlace _computer;
    private readonly IHomePlace _community;
    private readonly IHomePlace _outDoor;

    public NoneActionPointController(NoneActionPointUi ui, IHomePlace computer, IHomePlace community, IHomePlace outDoor)
    {
        _ui = ui;
        _computer = computer;
        _community = community;
        _outDoor = outDoor;
        ui.sleepButton.Clicked += ChooseSleep;
        ui.computerButton.Clicked += ChooseComputer;
        ui.communityButton.Clicked += ChooseCommunity;
        ui.outDoorButton.Clicked += ChooseOutDoor;
        ui.closeButton.Clicked += CloseNoneActivePrompt;
    }

    public static NoneActionPointController GetInstance() => Scene.Current.Get<NoneActionPointController>();

    public void ActiveNoneActionPrompt() =>
        ConfirmController.GetInstance().ActivePanel(_ui.noneActionPointPrompt, CloseNoneActivePrompt,
            () => _ui.communityButton.Interactable = _community.IsUnlocked);

    public void ChooseSleep()
    {
        CloseNoneActivePrompt();
        GameController.GetInstance().Sleep();
    }

    public void ChooseComputer() => Choose(_computer);

    public void ChooseCommunity() => Choose(_community);

    public void ChooseOutDoor() => Choose(_outDoor);

    public void CloseNoneActivePrompt() => ConfirmController.GetInstance().ClosePanel(_ui.noneActionPointPrompt);

    private void Choose(IHomePlace place)
    {
        CloseNoneActivePrompt();
        if (place.IsOpen) return;
        Scene.Current.Canvas.Screens.Clear();
        place.Open();
    }

    /// <summary>The no-action-point panel: sleep, computer, community, going out, and close.</summary>
    public sealed class NoneActionPointUi
    {
        public required View noneActionPointPrompt;
        public required Button sleepButton;
        public required Button computerButton;
        public required Button communityButton;
        public required Button outDoorButton;
        public required Button closeButton;
    }
}
