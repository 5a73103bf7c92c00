/*
 * Drives a FrameGuard over a test host and checks what is left behind when a frame throws: the
 * exception still reaches the caller, the fault is logged, and a save of the run is attempted. The
 * constructor loads the main scene first, so there is a run to save, and sends log lines into a
 * list the tests can read. One test lets the save succeed and reads the record back from the
 * store; the other makes the data folder unusable so the save has to fail.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Game.Core;
using CreatorDays.Game;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Testing;

namespace CreatorDays.Desktop.Tests;

/// <summary>A fault no screen caught is logged with its stack and the run is saved before the game closes.</summary>
public sealed class FrameGuardTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _faultLines = new();
    private readonly FrameGuard _frames;

    public FrameGuardTests()
    {
        GameScenes.Register(_test.Host.Scenes);
        _test.Host.Scenes.Load(SceneNames.MainScene);
        _frames = new FrameGuard(_test.Host, new DevLog(_faultLines.Add));
    }

    [Fact]
    public void A_fault_in_a_frame_is_logged_with_its_stack_and_the_run_saved()
    {
        _frames.Run(() => _test.Advance(1f));
        // The store must later hold exactly this amount, which shows the save was taken after this
        // change and not from an earlier state.
        using (_test.Scene.MakeCurrent()) _test.Scene.Get<GameController>().AddMoney(4321);

        var fault = Assert.Throws<InvalidOperationException>(() => _frames.Run(ThrowFromAFrame));

        Assert.Equal("broken frame", fault.Message);
        Assert.True(_frames.Fault is { Saved: true });
        var line = Assert.Single(_faultLines);
        Assert.Contains("broken frame", line);
        // The message does not contain the method's name, so finding it in the line proves the
        // stack was logged.
        Assert.Contains(nameof(ThrowFromAFrame), line);
        Assert.Equal(4321, SavedRound().money);
        Assert.Contains("進度已儲存", FrameFault.PlayerMessage(_frames.Fault, "/data/devlog.txt"));
    }

    // The desktop writes in the background: what the fault reports must wait for the quit's writes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_fails_after_the_fault_keeps_the_first_fault_and_says_nothing_was_saved(bool writesInBackground)
    {
        if (writesInBackground) _test.Host.Store.WriteInBackground(_test.Host.Schedule.Post);
        // The data folder turns into a file: no record can be written any more.
        Directory.Delete(_test.DataFolder, recursive: true);
        File.WriteAllText(_test.DataFolder, "");
        try
        {
            var fault = Assert.Throws<InvalidOperationException>(() => _frames.Run(ThrowFromAFrame));

            Assert.Equal("broken frame", fault.Message);
            Assert.True(_frames.Fault is { Saved: false });
            // Two lines are expected here, the fault and the failed save, so neither check asks
            // for a single line.
            Assert.Contains(_faultLines, l => l.Contains("broken frame"));
            Assert.Contains(_faultLines, l => l.StartsWith("當機後無法存檔", StringComparison.Ordinal));
            Assert.Contains("未能儲存", FrameFault.PlayerMessage(_frames.Fault, "/data/devlog.txt"));
        }
        finally
        {
            // The folder is put back even when an assertion fails, so the host is disposed with a
            // directory at its path.
            File.Delete(_test.DataFolder);
            Directory.CreateDirectory(_test.DataFolder);
        }
    }

    private static void ThrowFromAFrame() => throw new InvalidOperationException("broken frame");

    /// <summary>
    /// Reads through the host's store and not from the live controller, so the check sees what the
    /// save left there.
    /// </summary>
    private PlayerRoundSaveData SavedRound() =>
        _test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());

    public void Dispose() => _test.Dispose();
}
