using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Game.UI;

/// <summary>Shakes the main scene's four layers, as after a blow or a crash.</summary>
public sealed class CameraEffect
{
    private const float ShakeSeconds = 0.75f;
    private const float ShakeStrength = 50f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;

    private readonly Node[] _layers;
    private readonly Tween?[] _shakes;

    /// <param name="layers">mainBackGround, underBackGround, upperBackGround and otherPrompts.</param>
    public CameraEffect(params Node[] layers)
    {
        _layers = layers;
        _shakes = new Tween?[layers.Length];
    }

    public static CameraEffect GetInstance() => Scene.Current.Get<CameraEffect>();

    /// <summary>Ends a shake still running (the layers go home first), then shakes every layer anew.</summary>
    public void StartShake()
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            _shakes[i]?.Complete();
            _shakes[i] = _layers[i].Shake(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
        }
    }
}
