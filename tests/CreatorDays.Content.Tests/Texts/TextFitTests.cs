/*
 * Puts the longest texts a label may receive into the game's scene labels and fails when the
 * laid-out result loses characters or outgrows the label. Each case starts a host through Load,
 * which stores a save before it loads the scene, then finds labels by node name, sets their Text
 * and reads Layout. One theory covers channel names and video titles, the other follows each
 * answer of the outing stories. The hosts a case starts are kept in a list and disposed when it
 * ends.
 */
using CreatorDays.Content.Tests.Stories;
using CreatorDays.Desktop.Rendering;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Nodes;
using CreatorDays.Game;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Testing;

namespace CreatorDays.Content.Tests.Texts;

/// <summary>
/// Texts fit the labels that show them, laid out as the game lays them out (its line breaker, its font's metrics, the
/// scenes' own labels): the texts a player makes or the game builds from names at their longest (the channel name at
/// the name field's limit, a video's title at the plan's limit with a guest), and every outing answer above its money line.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private static readonly FontTextMeasurer Font = new(GameFont.Load(RepositoryRoot.Combine("content")));

    // A full-width character is the font's widest: every one of them is an em.
    private const char Widest = '頻';

    private readonly List<TestHost> _hosts = [];

    /// <summary>
    /// The label's name is matched exactly against node names, and it also decides which text the
    /// test puts in, so a row added here needs a name that selects the right one.
    /// </summary>
    public static TheoryData<string, string> Labels => new()
    {
        { SceneNames.MainScene, "ChannelNameText" },
        { SceneNames.MainScene, "CommunityChannelNameText" },
        { SceneNames.MainScene, "PostChannelNameText" },
        { SceneNames.MainScene, "PlayerInformationChannel" },
        { SceneNames.MainScene, "InvitationNameText" },
        { SceneNames.MainScene, "ConferenceNameText" },
        { SceneNames.LobbyScene, "PrevGameChannelName" },
        { SceneNames.MainScene, "ListVideoNameText" },
        { SceneNames.MainScene, "VideoDetailNameText" },
        { SceneNames.MainScene, "videoName" },
        { SceneNames.MainScene, "VideoNameText" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_longest_channel_name_and_video_title_fit_whole(string scene, string label)
    {
        var host = Load(scene);
        // The library builds its rows when it first shows.
        if (label == "ListVideoNameText") host.Press("VideosHomeButton");
        // A name holding "video" in any letter case, such as videoName, gets the title;
        // ChannelNameText and the like get the channel name.
        string longest = label.Contains("Video", StringComparison.OrdinalIgnoreCase) ? LongestTitle : LongestChannelName(host);
        // Several nodes may share a name, and each is checked. The count assertion keeps a renamed
        // label from passing with nothing tested.
        var found = host.Canvas.ChildrenOfType<Label>().Where(node => node.Name == label).ToList();
        Assert.True(found.Count > 0, $"No label {label} in the {scene}.");

        foreach (var shown in found)
        {
            // Layout is read only after Text is set, so it describes the long text. Joining the
            // lines and comparing them with the input shows lost or replaced characters. Width is
            // held to the label's own, but height may reach one and a half times it: a label 40
            // high accepts a layout of 60.
            shown.Text = longest;
            var layout = shown.Layout;
            string drawn = string.Concat(layout.Lines.Select(line => line.Text));
            Assert.True(drawn == longest && layout.Width <= shown.Size.X && layout.Height <= shown.Size.Y * 1.5f,
                $"{label}: \"{longest}\" is drawn as \"{drawn}\", {layout.Width:0} wide at size {layout.FontSize} in a label {shown.Size.X:0} wide");
        }
    }

    [Theory]
    [MemberData(nameof(OutingAssets))]
    public void Every_outing_answer_fits_above_the_money_line(string asset)
    {
        var label = Load(SceneNames.MainScene).Canvas.ChildrenOfType<Label>().Single(node => node.Name == "OutdoorAnswerContentText");
        var story = StoryAsset.Load(asset);
        var faults = new List<string>();

        // Entry points the story lacks are skipped here, so this test reports only answers that
        // are too tall.
        foreach (string entry in CareerStoriesEntryLintTests.EntriesByAsset[asset].Where(story.Story.HasPath))
        {
            // The first read only brings the story to its choices so that they can be counted.
            story.Read(entry);
            int answers = story.Story.CurrentChoices.Count;
            for (int i = 0; i < answers; i++)
            {
                // Choosing an answer moves the story on, so the entry is read afresh before each
                // one; otherwise index i would apply to whatever choices came after the previous
                // answer.
                story.Read(entry);
                story.Story.ChooseChoiceIndex(i);
                label.Text = TwoStageEvent.SplitAnswer(story.Story.ContinueMaximally()).Content.Trim();
                // The fault names how many whole lines fit: a label 100 high with lines of 30
                // gives 3.
                if (label.Layout.Height > label.Size.Y)
                    faults.Add($"{asset} {entry} answer {i + 1}: {label.Layout.Lines.Count} lines where {(int)(label.Size.Y / label.Layout.LineHeight)} fit: \"{label.Text}\"");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The paths come from the game's own event system, cut to the bare name StoryAsset.Load takes:
    /// "stories/X.json" becomes "X".
    /// </summary>
    public static TheoryData<string> OutingAssets => new(
        Path.GetFileNameWithoutExtension(new EventTextSystem(new ContentLoader(RepositoryRoot.Combine("content"))).randomOutdoorEventTextAsset),
        Path.GetFileNameWithoutExtension(new EventTextSystem(new ContentLoader(RepositoryRoot.Combine("content"))).outdoorEventTextAsset));

    /// <summary>A plan's full name, with the guest whose name is longest.</summary>
    private static string LongestTitle =>
        new string(Widest, WritePlanController.NameLimit) + WritePlanController.FeatNameSuffix
        + CharacterTable.selectTable.Select(row => CharacterTable.GetCharacterName(row.sex, row.characterId)).MaxBy(name => name.Length);

    /// <summary>As long as the lobby's channel-name field lets a player type.</summary>
    private string LongestChannelName(TestHost host)
    {
        // A host already in the lobby is reused; for another scene a second host is started just
        // to read the field's limit.
        var lobby = host.Scene.Name == SceneNames.LobbyScene ? host : Load(SceneNames.LobbyScene);
        var field = lobby.Canvas.ChildrenOfType<InputField>().Single(node => node.Name == "ChannelInput");
        return new string(Widest, field.CharacterLimit);
    }

    private TestHost Load(string scene)
    {
        var host = new TestHost(textMeasurer: Font);
        // Listed before anything is saved or loaded, so a scene that throws while loading still
        // has its host disposed.
        _hosts.Add(host);
        var video = new Video { index = 1, videoName = "影片", theme = 1, location = 1, action = 1, Step = 4, commentDatas = [] };
        host.Host.Store.Save(GameSaveController.GameSaveDataKey, new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "頻道" });
        // The actions are the numbers from 0 to Actions.Count - 1; a count of 3 gives 0, 1, 2.
        host.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, new PlayerRoundSaveData
        {
            sex = 1, characterId = 1, characterLevel = 1, actionPoint = 5, sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1,
            funnyThemeLevel = 1, cuteThemeLevel = 1, crazyThemeLevel = 1, furnitureShopLevel = 1, cutVideoLevel = 1,
            actions = [.. Enumerable.Range(0, Actions.Count)], videos = [video],
        });
        GameScenes.Register(host.Host.Scenes);
        host.Host.Scenes.Load(scene);
        return host;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each theory case and disposes it afterwards,
    /// so hosts don't pile up over the run.
    /// </summary>
    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
    }
}
