/*
 * Checks that TimeCount measures by the platform's monotonic clock, once with that clock moved
 * between Start and Stop and once with only frames passing.
 */
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.UI;

public class TimeCountTests
{
    private const string Line = "耗時(毫秒)";

    [Fact]
    public void It_times_work_on_the_stopwatch_so_work_within_one_frame_counts_and_idle_frames_do_not()
    {
        using var main = new MainSceneHost();
        var stopwatch = main.Test.Platform;

        main.Do(() =>
        {
            TimeCount.Start();
            stopwatch.MonotonicTime += TimeSpan.FromMilliseconds(25.7);
            TimeCount.Stop();
        });

        main.Do(TimeCount.Start);
        main.Test.Advance(1f);
        main.Do(TimeCount.Stop);

        // The 25.7 ms are logged as 25: the fraction is dropped, not rounded.
        Assert.Equal([$"{Line} 25", $"{Line} 0"], main.Test.DevLogLines.Where(line => line.StartsWith(Line)));
    }
}
