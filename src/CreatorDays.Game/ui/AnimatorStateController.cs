using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>
/// What must happen when the animation just started reaches its end marker. One action can be
/// pending; registering another replaces it. Kept per scene, made on first use.
/// </summary>
public sealed class AnimatorStateController
{
    private Action? _endAction;

    private AnimatorStateController() { }

    public static void SetEndAction(Action? action) => Current._endAction = action;

    public static Action? GetAction() => Current._endAction;

    public static void Clear() => Current._endAction = null;

    private static AnimatorStateController Current
    {
        get
        {
            var scene = Scene.Current;
            return scene.TryGet<AnimatorStateController>(out var c) ? c! : scene.Register(new AnimatorStateController());
        }
    }
}
