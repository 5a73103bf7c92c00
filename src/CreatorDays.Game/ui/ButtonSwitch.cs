using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>
/// The home-screen latch: while a panel opened from the home screen is open, no other may open.
/// One latch per scene, made on first use, so a new scene starts with it cleared and tests can
/// run scenes side by side.
/// </summary>
public sealed class ButtonSwitch
{
    private bool _isButtonOpen;

    private ButtonSwitch() { }

    public static void OpenButton() => Current._isButtonOpen = true;

    public static void CloseButton() => Current._isButtonOpen = false;

    public static bool CheckIsButtonOpen() => Current._isButtonOpen;

    private static ButtonSwitch Current
    {
        get
        {
            var scene = Scene.Current;
            return scene.TryGet<ButtonSwitch>(out var latch) ? latch! : scene.Register(new ButtonSwitch());
        }
    }
}
