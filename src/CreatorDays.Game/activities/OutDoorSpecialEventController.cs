using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The gift boxes of the outing view: a box opened shows a crystal three times in ten, else a lottery ticket.
/// No control of the game opens the panel yet, and neither find grants anything.
/// </summary>
public sealed class OutDoorSpecialEventController
{
    public const string CrystalTrigger = "Crystal";
    public const string LotteryTrigger = "Lottery";

    /// <summary>A draw from 0 to 1 at or below this opens a crystal.</summary>
    public const float CrystalChance = 0.3f;

    private readonly OutDoorSpecialEventUi _ui;
    private readonly IRandom _random;

    public OutDoorSpecialEventController(OutDoorSpecialEventUi ui, IRandom random)
    {
        _ui = ui;
        _random = random;
        for (int i = 0; i < ui.chooseButtons.Length; i++)
        {
            int index = i;
            ui.chooseButtons[i].Clicked += () => Choose(index);
        }
        ui.closeButton.Clicked += CloseOutDoorSpecialEventGamePrompt;
        ui.view.OnEscape = CloseOutDoorSpecialEventGamePrompt;
    }

    public static OutDoorSpecialEventController GetInstance() => Scene.Current.Get<OutDoorSpecialEventController>();

    public void Active() => _ui.view.Show();

    /// <summary>Opens box <paramref name="index"/>: its animation comes on and plays the find the draw gives.</summary>
    public void Choose(int index)
    {
        var animator = _ui.Animators[index];
        animator.Target.Active = true;
        animator.Play(_random.Range(0f, 1f) <= CrystalChance ? CrystalTrigger : LotteryTrigger);
    }

    public void CloseOutDoorSpecialEventGamePrompt() => _ui.view.Hide();

    public sealed class OutDoorSpecialEventUi
    {
        public required View view;
        /// <summary>One per box, each with the states <see cref="CrystalTrigger"/> and <see cref="LotteryTrigger"/>; built off.</summary>
        public required Animator[] Animators;
        public required Button[] chooseButtons;
        public required Button closeButton;
    }
}
