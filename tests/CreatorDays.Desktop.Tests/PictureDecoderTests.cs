using CreatorDays.Desktop.Rendering;
using CreatorDays.Engine.Content;

namespace CreatorDays.Desktop.Tests;

/// <summary>
/// A decoded picture serves any drawing its level covers, a finer drawing decodes it again, and
/// a hit-tested picture keeps the mask of its full size whatever level its pixels are at.
/// </summary>
public sealed class PictureDecoderTests
{
    private const int Large = 300;
    private readonly List<string> _opened = new();

    // Decoded as each is started, so what has been opened never hangs on when a pool thread gets to it.
    private PictureDecoder Decoder() => new(name =>
    {
        _opened.Add(name);
        int side = name == "tiny" ? 3 : Large;
        var rgba = new byte[side * side * 4];
        for (int i = 0; i < side * side; i++) rgba[i * 4 + 3] = (byte)(i % 251);
        return new DecodedPictureRows(new Picture(name, side, side, rgba));
    }, new InStep());

    [Fact]
    public void A_picture_at_a_level_serves_coarser_drawings_but_not_finer_ones()
    {
        var decoder = Decoder();
        decoder.Start("room", 4);
        var coarse = decoder.Take("room", 6);
        Assert.Equal((4, PictureDetail.SideAt(Large, 4)), (coarse.Level, coarse.Pixels.Width));

        decoder.Start("room", 4);
        var finer = decoder.Take("room", 2);
        Assert.Equal((2, PictureDetail.SideAt(Large, 2)), (finer.Level, finer.Pixels.Width));
        Assert.Equal(3, _opened.Count);
    }

    [Fact]
    public void A_level_that_leaves_every_side_as_it_is_is_level_zero()
    {
        var tiny = Decoder().Take("tiny", 1);
        Assert.Equal((0, 3), (tiny.Level, tiny.Pixels.Width));
    }

    [Fact]
    public void A_hit_tested_picture_gets_the_mask_of_its_full_size()
    {
        var decoded = Decoder().Take("computer", 4, keepAlpha: true);

        Assert.Equal(Large * Large, decoded.FullAlpha!.Length);
        Assert.Equal((byte)(Large * 3 % 251), decoded.FullAlpha[Large * 3]);
        Assert.Null(Decoder().Take("computer", 4).FullAlpha);
        // Whole pixels carry the mask themselves.
        Assert.Null(Decoder().Take("computer", 0, keepAlpha: true).FullAlpha);
    }

    /// <summary>Runs each task on the thread that starts it, there and then.</summary>
    private sealed class InStep : TaskScheduler
    {
        protected override void QueueTask(Task task) => TryExecuteTask(task);

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks() => [];
    }
}
