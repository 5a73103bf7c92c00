using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Production;

/// <summary>
/// The computer, for now its screen and the day's budget of four operations. Until the production
/// steps arrive its one work button stands for a step: it passes the two checks, then takes an
/// action point and an operation.
/// </summary>
public sealed class ComputerController : IRoundSaveSource
{
    public const int DailyMaxStepCount = 4;
    public const string DailyMaxStepText = "一回合只能操作四次電腦喔！";

    private readonly ComputerUi _ui;

    public int dailyMaxStepCount;

    public ComputerController(ComputerUi ui)
    {
        _ui = ui;
        ui.workButton.Clicked += Work;
        ui.returnButton.Clicked += CloseComputerPrompt;
    }

    public static ComputerController GetInstance() => Scene.Current.Get<ComputerController>();

    public bool IsComputerPromptOpen => _ui.computerPrompt.IsVisibleOrShowing;

    public void Init() => dailyMaxStepCount = GameSaveController.GetInstance().playerRoundSaveData.dailyMaxStepCount;

    public void OpenComputerPrompt()
    {
        if (ButtonSwitch.CheckIsButtonOpen()) return;
        ButtonSwitch.OpenButton();
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.computerPrompt.Show();
    }

    public void CloseComputerPrompt()
    {
        _ui.computerPrompt.Hide();
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        ButtonSwitch.CloseButton();
    }

    /// <summary>False, after telling the player, when today's four operations are used up.</summary>
    public bool CheckDailyMaxStepCount()
    {
        if (dailyMaxStepCount < DailyMaxStepCount) return true;
        ConfirmController.GetInstance().ActiveNormal(null, DailyMaxStepText);
        return false;
    }

    public void AddDailyMaxStepCount() => dailyMaxStepCount++;

    public void RefreshDailyMaxStepCount() => dailyMaxStepCount = 0;

    public void WriteRoundSave(PlayerRoundSaveData round) => round.dailyMaxStepCount = dailyMaxStepCount;

    private void Work()
    {
        var game = GameController.GetInstance();
        if (game.CheckActionPointIsNotEnough(1) || !CheckDailyMaxStepCount()) return;
        game.ReduceActionPoint(1);
        AddDailyMaxStepCount();
    }

    public sealed class ComputerUi
    {
        public required View computerPrompt;
        public required Button workButton;
        public required Button returnButton;
    }
}
