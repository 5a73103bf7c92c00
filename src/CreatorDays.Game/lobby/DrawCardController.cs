using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The panel a talent card is drawn on: it springs open in the middle and snaps shut, then waits
/// off screen, switched off so that its veil takes no presses there. While it is open it is a screen
/// on the canvas's stack, so nothing under it takes presses, keys or focus.
/// </summary>
public sealed class DrawCardController
{
    private const float Seconds = 0.25f;
    private static readonly Vector2 ParkedPosition = new(0, 2000);

    private readonly Node drawCardPrompt;

    public DrawCardController(Node drawCardPrompt)
    {
        this.drawCardPrompt = drawCardPrompt;
        Park();
        drawCardPrompt.Scale = new Vector2(0.01f);
    }

    public static DrawCardController GetInstance() => Scene.Current.Get<DrawCardController>();

    public bool IsOpen => drawCardPrompt.Active;

    public void OpenDrawCardEffectPrompt()
    {
        drawCardPrompt.Canvas!.Tweens.KillAll(drawCardPrompt);
        drawCardPrompt.Position = Vector2.Zero;
        drawCardPrompt.Active = true;
        drawCardPrompt.ScaleTo(1f, Seconds, Ease.OutBack);
        drawCardPrompt.Canvas.Screens.Open(drawCardPrompt, Shut);
    }

    public void CloseDrawCardEffectPrompt()
    {
        if (!drawCardPrompt.Canvas!.Screens.Leave(drawCardPrompt)) Shut();
    }

    // The screen's exit: it also runs when the stack is cleared under the panel.
    private void Shut()
    {
        drawCardPrompt.Canvas!.Tweens.KillAll(drawCardPrompt);
        drawCardPrompt.ScaleTo(0.01f, Seconds, Ease.InFlash).OnComplete(Park);
    }

    private void Park()
    {
        drawCardPrompt.Position = ParkedPosition;
        drawCardPrompt.Active = false;
    }
}
