/*
 * Passes show and hide calls on to two views handed in by the constructor, either together or one
 * at a time. The paired methods only call the single ones, upper bar first. No count of hides is
 * kept, so one show is passed on however many hides came before it.
 */
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;

namespace CreatorDays.Game.UI;

/// <summary>The screen's upper and lower bars; a full-screen panel hides both while it is open.</summary>
public sealed class UpDownBlockController
{
    private readonly View _upperBlock;
    private readonly View _underBlock;

    public UpDownBlockController(View upperBlock, View underBlock)
    {
        _upperBlock = upperBlock;
        _underBlock = underBlock;
    }

    public static UpDownBlockController GetInstance() => Scene.Current.Get<UpDownBlockController>();

    public void ShowUpAndDownBlock()
    {
        ShowUpperBlock();
        ShowUnderBlock();
    }

    public void HideUpAndDownBlock()
    {
        HideUpperBlock();
        HideUnderBlock();
    }

    public void ShowUpperBlock() => _upperBlock.Show();

    public void ShowUnderBlock() => _underBlock.Show();

    public void HideUpperBlock() => _upperBlock.Hide();

    public void HideUnderBlock() => _underBlock.Hide();
}
