using System.Numerics;
using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Bench;

/// <summary>
/// One frame of a busy screen: 1,000 nodes, each with one running tween of a mixed kind. The
/// tweens are long enough to keep running through every iteration, so each measured frame does
/// the full work; it must stay well under a millisecond and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int NodeCount = 1000;
    private const float LongRun = 1e6f;
    private const float Frame = 1f / 60f;

    private Canvas _canvas = null!;
    private float _counter;

    [GlobalSetup]
    public void Setup()
    {
        _canvas = new Canvas();
        for (int i = 0; i < NodeCount; i++)
        {
            if (i % 10 == 8)
            {
                _canvas.Add(new Label($"Label{i}")).TypeText("這支影片很有趣", LongRun);
                continue;
            }
            var image = _canvas.Add(new Image($"Image{i}") { FillAmount = 0f });
            switch (i % 10)
            {
                case 0: image.MoveTo(new Vector2(500f, -500f), LongRun, Ease.InOutBack); break;
                case 1: image.MoveToX(540f, LongRun, Ease.InBack); break;
                case 2: image.ScaleTo(2f, LongRun, Ease.OutBack); break;
                case 3: image.FadeTo(0f, LongRun, Ease.OutSine); break;
                case 4: image.ColorTo(new Color(255, 0, 0), LongRun, Ease.InOutCubic); break;
                case 5: image.FillTo(1f, LongRun, Ease.Linear); break;
                case 6: _canvas.Tweens.To(() => _counter, v => _counter = v, 1e6f, LongRun, image).OnUpdate(() => { }); break;
                // Without vibrato a shake makes a single swing, which keeps so long a shake's path small.
                case 7: image.Shake(LongRun, 50f, vibrato: 0); break;
                case 9:
                    _canvas.Tweens.Sequence()
                        .Append(image.ScaleTo(1.1f, LongRun, Ease.InFlash))
                        .Join(image.MoveToY(150f, LongRun, Ease.OutCubic))
                        .AppendCallback(() => { });
                    break;
            }
        }
        _canvas.Tweens.Update(Frame); // every tween past its start
    }

    [Benchmark]
    public void UpdateOneFrame() => _canvas.Tweens.Update(Frame);
}
