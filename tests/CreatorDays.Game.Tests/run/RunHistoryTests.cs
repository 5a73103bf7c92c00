/*
 * Plays days in a MainSceneHost and checks what RunHistoryController has recorded: one DayRecord
 * for each day change, with totals, earnings by source and video ratings. The first test quits and
 * relaunches on the same data folder, so it reads the records back from the save. The second cuts
 * the history out of a saved JSON file and loads that. The third skips the scene and measures the
 * saved file's growth through the store alone.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Tests.Run;

public class RunHistoryTests
{
    // One day old, as an upload leaves it; rated 73.
    private static Video Uploaded(float originSubscription) =>
        new() { theme = 1, location = 1, action = 1, level = 1, day = 1, originSubscription = originSubscription, investmentPoint = 1, videoRatingValue = 73 };

    /// <summary>
    /// Reads a HUD label back as a number: "1,234" gives 1234. The style admits digits and group
    /// commas only, so a sign or decimal point throws and fails the test.
    /// </summary>
    private static long Shown(MainSceneHost main, string label) => long.Parse(main.TextOf(label), NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    [Fact]
    public void Each_day_change_records_the_totals_the_HUD_shows_and_the_money_by_source_and_they_survive_a_quit_and_relaunch()
    {
        using var main = new MainSceneHost((_, round) =>
        {
            round.subscription = 1000.7f; round.totalWatch = 5000; round.money = 200;
            round.videos = [Uploaded(300)];
        });
        main.Do(() =>
        {
            // These earnings come before the first sleep, so they belong to the first record. The
            // 500 and the 70 must land in separate entries of its earned array.
            main.Game.EarnMoney(500, MoneySource.Deals);
            main.Game.EarnMoney(70, MoneySource.Outings);
            main.Game.AddMoney(1000);
        });

        var shown = new List<(long, long, long)>();
        for (int night = 0; night < 3; night++)
        {
            // Earned after the first day change, so the 40 must show up in the second record and
            // leave the first untouched.
            if (night == 1) main.Do(() => main.Game.EarnMoney(40, MoneySource.Agency));
            main.Sleep();
            main.RunUntilDayChangeEnds();
            // The HUD goes on counting after the day change ends; reading it sooner could catch a
            // number between the old and new totals.
            main.Test.Advance(1.5f);
            shown.Add((Shown(main, "SubscriptionText"), Shown(main, "TotalWatchText"), Shown(main, "MoneyText")));
        }
        // Quitting writes the run to disk, so it has to come before the second host opens the same
        // folder.
        main.Test.Host.Quit();

        using var again = new MainSceneHost(dataFolder: main.Test.DataFolder);
        var days = again.Do(() => RunHistoryController.GetInstance().Days);
        Assert.Equal([1, 2, 3], days.Select(d => d.day));
        Assert.Equal(shown, days.Select(d => (d.subscribers, d.views, (long)d.money)));
        // Money given outside earnings (the 1,000) is no source's; the video's own money is the day change's.
        Assert.Equal([(int)(shown[0].Item3 - 200 - 1000 - 570), 500, 70, 0], days[0].earned);
        // The first entry is what remains of the day's gain once the 40 from the agency, held in
        // the fourth, is taken off.
        Assert.Equal([(int)(shown[1].Item3 - shown[0].Item3 - 40), 0, 0, 40], days[1].earned);
        // The library's video went up on the first day.
        Assert.Equal([[73], [], []], days.Select(d => d.ratings));
    }

    [Fact]
    public void A_run_saved_without_a_history_loads_with_an_empty_one_and_records_from_the_next_day_change()
    {
        // Four days are already behind this run, so its next day change must be recorded as day 5,
        // not day 1.
        using var written = new MainSceneHost((_, round) => round.totalDay = 4);
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(written.Test.DataFolder, GameSaveController.PlayerRoundSaveDataKey + ".json")))!.AsObject();
        // Remove answers true only if the key was there, which proves that the edited file really
        // differs from a normal save.
        Assert.True(json.Remove("history"));
        File.WriteAllText(Path.Combine(written.Test.DataFolder, GameSaveController.PlayerRoundSaveDataKey + ".json"), json.ToJsonString());

        using var main = new MainSceneHost(dataFolder: written.Test.DataFolder);
        Assert.Empty(main.Do(() => RunHistoryController.GetInstance().Days));
        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.Equal([5], main.Do(() => RunHistoryController.GetInstance().Days).Select(d => d.day));
    }

    [Fact]
    public void A_run_of_28_days_with_two_uploads_a_day_adds_a_few_kilobytes_to_the_saved_run()
    {
        using var test = new Testing.TestHost();
        var round = new PlayerRoundSaveData();
        test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        long without = new FileInfo(Path.Combine(test.DataFolder, GameSaveController.PlayerRoundSaveDataKey + ".json")).Length;
        // Large values and two ratings a day make the records long, so the size limit is tested
        // near a heavy run.
        for (int day = 1; day <= RunLimits.TotalDays + 3; day++)
            round.history.days.Add(new DayRecord { day = day, subscribers = 12_345_678, views = 9_876_543_210, money = 1_234_567, earned = [123_456, 50_000, 3_000, 40_000], ratings = [88, 95] });
        test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        long with = new FileInfo(Path.Combine(test.DataFolder, GameSaveController.PlayerRoundSaveDataKey + ".json")).Length;
        // The lower bound shows that the history is written at all; the upper one, 8192 bytes,
        // leaves about 290 for each of the 28 days.
        Assert.InRange(with - without, 1, 8 * 1024);
    }
}
