/*
 * Proves that a night's result is on disk before the day change has played out, by killing a real
 * child process. The test writes a run into a temporary folder, then repeatedly starts the player
 * on it, reads its "start" and "slept" lines and kills it after a varying wait. The folder is the
 * only thing the processes share, so a state that survives must have come from the files.
 */
using System.Diagnostics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Storage;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Tests.Persistence;

public sealed class AutosaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("CreatorDays.Autosave.").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_process_killed_between_two_days_starts_again_on_the_new_day()
    {
        SaveRunInProgress();
        // The fixed seed repeats the same waits, though the point the child has reached still
        // depends on the machine.
        var random = new SeededRandom(1225);
        string? slept = null;
        for (int round = 0; round < 4; round++)
        {
            using Process child = StartPlayLoop();
            string start = ReadLine(child, "start");
            // What the last process had settled when it went to bed is what this one finds.
            if (slept != null) Assert.Equal(slept["slept".Length..], start["start".Length..]);
            slept = ReadLine(child, "slept");

            // Killed at some moment of the day change, or after it while the new day waits.
            Thread.Sleep(random.Range(0, 1000));
            child.Kill();
            // Waiting for the exit keeps the next player from starting while the killed one still
            // lives.
            child.WaitForExit();
        }

        // The run starts at day 0 and sleeps once per process, so four rounds give totalDay 4, and
        // the video's day goes from 1 to 5.
        var saved = new KeyValueStore(_folder).Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        Assert.Equal((4, 5), (saved.totalDay, saved.actionPoint));
        Assert.Equal(5, saved.videos.Single().day);
    }

    // A run on its first day with a video uploaded today, so the first night brings subscribers, views and cash.
    private void SaveRunInProgress()
    {
        var store = new KeyValueStore(_folder);
        store.Save(GameSaveController.GameSaveDataKey, new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" });
        store.Save(GameSaveController.PlayerRoundSaveDataKey, new PlayerRoundSaveData
        {
            actionPoint = 1, subscription = 1000, totalWatch = 5000, money = 200,
            sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1, funnyThemeLevel = 1, cuteThemeLevel = 1, crazyThemeLevel = 1,
            furnitureShopLevel = 1, cutVideoLevel = 1,
            videos = [new Video { theme = 1, location = 1, action = 1, level = 1, day = 1, originSubscription = 300, investmentPoint = 1 }],
        });
    }

    /// <summary>
    /// A null line means that the child closed its output; its error text then goes into the
    /// failure message.
    /// </summary>
    private static string ReadLine(Process child, string what)
    {
        string? line = child.StandardOutput.ReadLine();
        if (line == null || !line.StartsWith(what + " ", StringComparison.Ordinal))
            Assert.Fail($"The player said \"{line}\" instead of {what}: " + child.StandardError.ReadToEnd());
        return line;
    }

    private Process StartPlayLoop()
    {
        // Uses the dotnet host named by the environment, or else the one on the path. Redirecting
        // the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CreatorDays.PlayLoop.dll"));
        start.ArgumentList.Add(_folder);
        return Process.Start(start) ?? throw new InvalidOperationException("The player did not start.");
    }
}
