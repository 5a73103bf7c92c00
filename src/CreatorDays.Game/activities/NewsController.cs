using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Activities;

/// <summary>
/// News bulletins. A stand-in until the news arrive: it counts the days it was moved on, and a
/// bulletin already in the run save moves the rating of the uploads that match it.
/// </summary>
public sealed class NewsController
{
    // A rating change by the sum of matching trends, −3 to 3: all three together count double.
    private static readonly int[] BufferValues = [-4, -2, -1, 0, 1, 2, 4];

    /// <summary>Day changes that moved the news on in this scene; the stand-in's one trace until the bulletins arrive.</summary>
    public int advancedDays;

    public static NewsController GetInstance() => Scene.Current.Get<NewsController>();

    public void Init() { }

    /// <summary>Moves the news on by one day; the day controller calls it at every day change but the first.</summary>
    public void NextRounds() => advancedDays++;

    /// <summary>The rating change the bulletin in force gives a video of these choices; 0 without a bulletin.</summary>
    public int GetNewsBufferValue(int theme, int location, int action)
    {
        var news = GameSaveController.GetInstance().playerRoundSaveData.newsData;
        if (!news.isNewsOpen) return 0;
        int sum = (theme == news.themeBufferIndex ? news.themeBufferValue : 0)
            + (location == news.locationBufferIndex ? news.locationBufferValue : 0)
            + (action == news.actionBufferIndex ? news.actionBufferValue : 0);
        return BufferValues[sum + 3];
    }
}
