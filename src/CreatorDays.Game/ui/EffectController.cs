/*
 * Plays the money icon's jump as two tween sequences on the icon's canvas, one for height and one
 * for the turn. The icon must already be on a canvas when the jump starts.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Game.UI;

/// <summary>Small flourishes of the head-up display.</summary>
public sealed class EffectController
{
    private const float HopTopY = 110f;
    private const float HopRestY = 68f;
    private const float HopSeconds = 0.15f;
    private const float FlipSeconds = 0.05f;

    private readonly Node _moneyImage;

    public EffectController(Node moneyImage) => _moneyImage = moneyImage;

    public static EffectController GetInstance() => Scene.Current.Get<EffectController>();

    /// <summary>The money icon hops up and lands again, turning over once on the way.</summary>
    public void StartMoneyJumpEffect()
    {
        // Read once so that both flips keep the icon's height; only X is driven, to -1 and back to
        // 1.
        float y = _moneyImage.Scale.Y;
        _moneyImage.Canvas!.Tweens.Sequence()
            .Append(_moneyImage.MoveToY(HopTopY, HopSeconds))
            .Append(_moneyImage.MoveToY(HopRestY, HopSeconds));
        // Kept apart from the hop so both run together: the turn takes 0.1 s of the hop's 0.3 s.
        _moneyImage.Canvas!.Tweens.Sequence()
            .Append(_moneyImage.ScaleTo(new Vector2(-1f, y), FlipSeconds))
            .Append(_moneyImage.ScaleTo(new Vector2(1f, y), FlipSeconds));
    }
}
