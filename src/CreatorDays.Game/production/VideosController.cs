using System.Globalization;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Production;

/// <summary>
/// The video library: every uploaded video of the run, shown as a list under four sort tabs with a
/// detail view of each video and its comments, and grown once a day: the second share of a video's
/// subscribers on its first day change, and the channel's views brought up to what its subscribers
/// warrant, spread over the videos by their level.
/// </summary>
public sealed class VideosController : IRoundSaveSource
{
    public const string WatchSuffix = " 觀看次數";
    public const string TenThousandWatchSuffix = "萬 觀看次數";
    public const string TenThousand = "萬";

    /// <summary>No tab is active: the library is closed.</summary>
    public const byte NoTab = 4;

    private const int TenThousandFrom = 10_000;
    private const float TabSeconds = 0.25f;
    private const float TabRaise = 25f;
    /// <summary>A video's second day brings a fifth of the views its new subscribers warrant.</summary>
    private const int SecondDayWatchDivisor = 5;
    private const float BannedMoneyShare = 0.01f;

    // Entry 0 of the tab colours is the active label's, entry 1 the others'.
    private const int ActiveColour = 0;
    private const int InactiveColour = 1;

    private readonly VideosUi _ui;
    private readonly float[] _tabRestY;
    // One per row slot the list built, as many as it shows at once, reused as it scrolls.
    private readonly List<VideoListItem> _videoListItems = [];
    // For each list position, in shown order, the index of the video it shows.
    private readonly List<int> _indexSwtich = [];
    private readonly List<Video> _sortedVideos = [];
    private byte _softButtonPointer = NoTab;

    /// <summary>The library in upload order; a video's index is its position.</summary>
    public List<Video> videos = [];

    /// <summary>Subscribers, views and money of the last day change, read by the day controller after <see cref="NextRound"/>.</summary>
    public int dailySubscription;
    public long dailyWatch;
    public int dailyMoney;

    public VideosController(VideosUi ui)
    {
        _ui = ui;
        _tabRestY = new float[ui.videosSoftTransforms.Length];
        for (int i = 0; i < _tabRestY.Length; i++) _tabRestY[i] = ui.videosSoftTransforms[i].Y;

        ui.videoButton.Clicked += OpenVideo;
        ui.closeButton.Clicked += CloseVideo;
        ui.video.OnEscape = CloseVideo;
        ui.videosSoftTransforms[0].Clicked += OrderByIndexDescending;
        ui.videosSoftTransforms[1].Clicked += OrderByIndex;
        ui.videosSoftTransforms[2].Clicked += OrderByWatchDescending;
        ui.videosSoftTransforms[3].Clicked += OrderByWatch;
        ui.videoPromptUI.returnButton.Clicked += ReturnToVideoList;
        ui.videoPrompt.OnEscape = ReturnToVideoList;
        ui.videoListRows.CreateRow = CreateRow;
        ui.videoListRows.FillRow = FillRow;
    }

    public static VideosController GetInstance() => Scene.Current.Get<VideosController>();

    /// <summary>The tutorial watches for the library screen.</summary>
    public ViewState VideoState => _ui.video.State;

    /// <summary>The library and the two daily totals as the run save holds them; money starts at 0.</summary>
    public void Init()
    {
        videos = [];
        var saves = GameSaveController.GetInstance();
        foreach (var video in saves.GetVideos()) AddVideo(video);
        dailySubscription = saves.playerRoundSaveData.dailySubscription;
        dailyWatch = saves.playerRoundSaveData.dailyWatch;
        dailyMoney = 0;
    }

    public Video[] GetVideos() => [.. videos];

    public int GetListCount() => videos.Count;

    public void WriteRoundSave(PlayerRoundSaveData round)
    {
        round.videos = GetVideos();
        round.dailySubscription = dailySubscription;
        round.dailyWatch = dailyWatch;
    }

    /// <summary>The video joins the library; the list shows it from its next sort.</summary>
    public void AddVideo(Video video) => videos.Add(video);

    public int GetDailySubscription() => dailySubscription;

    public long GetDailyWatch() => dailyWatch;

    public int GetDailyMoney() => dailyMoney;

    // --- Daily growth ------------------------------------------------------------------------------

    /// <summary>
    /// One day older: leaves the day's subscribers, views and money in the three totals; the day
    /// controller credits them. With no video nothing changes.
    /// </summary>
    public void NextRound()
    {
        if (videos.Count == 0) return;
        dailySubscription = 0;
        dailyWatch = 0;
        // The day's money is this day change's alone; carried over, every day would pay the earlier ones again.
        dailyMoney = 0;

        var data = DataController.GetInstance();
        int levels = 0;
        foreach (var video in videos)
        {
            video.day++;
            int s = 0;
            long w = 0;
            // A video is on its first day when uploaded: only the day change after it brings the second share.
            if (video.day <= 2)
            {
                s = (int)MathF.Ceiling(video.originSubscription * data.ComputeDailySubscription(video.day));
                w = data.ComputeWatch(s) / SecondDayWatchDivisor;
            }
            video.watch += w;
            int money = data.ComputeMoney(s);
            if (video.isBan) money = (int)(money * BannedMoneyShare);
            dailySubscription += s;
            dailyWatch += w;
            dailyMoney += money;
            (video.likeCount, video.dislikeCount) = data.GetTotalLike(video.level, video.watch);
            levels += video.level;
        }

        // The channel is watched as much as its subscribers warrant; what it lacks goes to the videos by level.
        var player = GameController.GetInstance().playerData;
        long target = data.ComputeWatch((int)(player.subscription + dailySubscription)) - player.totalWatch;
        if (target - dailyWatch < 1) return;
        long share = (target - dailyWatch) / levels;
        dailyWatch = target;
        foreach (var video in videos) video.watch += share * video.level;
    }

    // --- The library screen ------------------------------------------------------------------------

    /// <summary>Opens on the list, newest first.</summary>
    public void OpenVideo()
    {
        Scene.Current.Canvas.Screens.Open(_ui.video, CloseVideo);
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.video.Show();
        _ui.videoList.ShowInstantly();
        OrderByIndexDescending();
    }

    public void CloseVideo()
    {
        if (Scene.Current.Canvas.Screens.Leave(_ui.video)) return;
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        if (_softButtonPointer != NoTab) DeactivateTab(_softButtonPointer);
        _softButtonPointer = NoTab;
        _ui.video.HideInstantly();
        _ui.videoPrompt.HideInstantly();
    }

    public void OrderByIndexDescending() => Sort(0);

    public void OrderByIndex() => Sort(1);

    public void OrderByWatchDescending() => Sort(2);

    public void OrderByWatch() => Sort(3);

    // Videos of equal views keep their upload order: the index, unique and in upload order, breaks
    // ties, so a sort in place is as stable as a stable one and makes no garbage.
    private static readonly Comparison<Video>[] TabOrders =
    [
        static (a, b) => b.index.CompareTo(a.index),
        static (a, b) => a.index.CompareTo(b.index),
        static (a, b) => b.watch != a.watch ? b.watch.CompareTo(a.watch) : a.index.CompareTo(b.index),
        static (a, b) => a.watch != b.watch ? a.watch.CompareTo(b.watch) : a.index.CompareTo(b.index),
    ];

    private void Sort(byte tab)
    {
        if (tab == _softButtonPointer) return;
        if (_softButtonPointer != NoTab) DeactivateTab(_softButtonPointer);
        _sortedVideos.Clear();
        _sortedVideos.AddRange(videos);
        _sortedVideos.Sort(TabOrders[tab]);
        _softButtonPointer = tab;
        RefreshVideoList();
    }

    private void RefreshVideoList()
    {
        _indexSwtich.Clear();
        var tab = _ui.videosSoftTransforms[_softButtonPointer];
        tab.MoveToY(_tabRestY[_softButtonPointer] + TabRaise, TabSeconds);
        _ui.videoSoftTexts[_softButtonPointer].ColorTo(_ui.videoSoftTextColors[ActiveColour], TabSeconds);

        foreach (var video in _sortedVideos) _indexSwtich.Add(video.index);
        // Only the rows in view are built and filled; the others as they scroll in.
        _ui.videoListRows.Count = _sortedVideos.Count;
        _ui.emptyList.Active = _sortedVideos.Count == 0;
    }

    // A row slot of the list, pressed as the list position it shows at the time.
    private Node CreateRow(int slot)
    {
        var item = _ui.createListItem(slot);
        item.button.Clicked += () => SelectVideo(_ui.videoListRows.PositionOf(slot));
        _videoListItems.Add(item);
        return item.button;
    }

    private void FillRow(int slot, int position)
    {
        var video = _sortedVideos[position];
        var row = _videoListItems[slot];
        row.videoStarImage.FillAmount = video.videoRatingValue * 0.01f;
        row.combineImage.Active(video.theme, video.location, video.action);
        row.hotTitle.Active = video.isFire;
        row.normalTitle.Active = !video.isFire;
        row.isBan.Active = video.isBan;
        row.videoNameText.Text = video.videoName ?? "";
        row.watchValueText.Text = ListWatchText(video.watch);
        row.likeText.Text = ListCountText(video.likeCount);
        row.dislikeText.Text = ListCountText(video.dislikeCount);
    }

    private void DeactivateTab(byte tab)
    {
        _ui.videoSoftTexts[tab].ColorTo(_ui.videoSoftTextColors[InactiveColour], TabSeconds);
        _ui.videosSoftTransforms[tab].MoveToY(_tabRestY[tab], TabSeconds);
    }

    /// <summary>A row's press: opens the video that row shows.</summary>
    public void SelectVideo(int index)
    {
        var video = VideoOf(_indexSwtich[index]);
        var ui = _ui.videoPromptUI;
        ui.combineImage.Active(video.theme, video.location, video.action);
        ui.videoNameText.Text = video.videoName ?? "";
        ui.watchValueText.Text = video.watch.ToString(CultureInfo.InvariantCulture);
        ui.likeText.Text = ListCountText(video.likeCount);
        ui.dislikeText.Text = ListCountText(video.dislikeCount);

        var avatars = AvatarImageFactory.GetInstance();
        ui.noComments.Active = video.commentDatas.Length == 0;
        for (int k = 0; k < ui.videoComments.Length; k++)
        {
            var slot = ui.videoComments[k];
            bool shown = video.commentDatas.Length > k;
            slot.comment.Active = shown;
            if (!shown) continue;
            var comment = video.commentDatas[k];
            slot.contentText.Text = comment.Content ?? "";
            slot.fansNameText.Text = comment.Name ?? "";
            slot.fansHeadImage.Sprite = avatars.GetFanHead(comment.Id);
        }

        ui.bg.Active = false;
        _ui.videoPrompt.Show();
        _ui.videoList.HideInstantly();
    }

    public void ReturnToVideoList()
    {
        _ui.videoPromptUI.bg.Active = true;
        _ui.videoList.ShowInstantly();
        _ui.videoPrompt.HideInstantly();
    }

    private Video VideoOf(int index)
    {
        foreach (var video in videos)
            if (video.index == index) return video;
        throw new InvalidOperationException($"The library holds no video of index {index}.");
    }

    /// <summary>Views in a row: whole ten-thousands above 9999 ("12萬 觀看次數"), else the number.</summary>
    public static string ListWatchText(long watch) =>
        watch >= TenThousandFrom
            ? (watch / TenThousandFrom).ToString(CultureInfo.InvariantCulture) + TenThousandWatchSuffix
            : watch.ToString(CultureInfo.InvariantCulture) + WatchSuffix;

    /// <summary>Likes or dislikes: whole ten-thousands above 9999, else the number.</summary>
    public static string ListCountText(int count) =>
        count >= TenThousandFrom
            ? (count / TenThousandFrom).ToString(CultureInfo.InvariantCulture) + TenThousand
            : count.ToString(CultureInfo.InvariantCulture);

    // --- Widgets -----------------------------------------------------------------------------------

    public sealed class VideosUi
    {
        /// <summary>The library screen, its list and the detail view of one video.</summary>
        public required View video;
        public required View videoList;
        public required View videoPrompt;
        /// <summary>What the list shows while no video has been uploaded.</summary>
        public required Node emptyList;
        /// <summary>The home-screen button that opens the library, and the screen's way back.</summary>
        public required Button videoButton;
        public required Button closeButton;
        /// <summary>The four sort tabs (newest, oldest, most and fewest views) and their labels.</summary>
        public required Button[] videosSoftTransforms;
        public required Label[] videoSoftTexts;
        /// <summary>Entry 0 the active tab's label, entry 1 the others'.</summary>
        public required Color[] videoSoftTextColors;
        /// <summary>The list, holding rows only for what it shows.</summary>
        public required RecycledList videoListRows;
        /// <summary>Makes row slot <c>k</c> of the list from the row template, detached.</summary>
        public required Func<int, VideoListItem> createListItem;
        public required VideoPrompt videoPromptUI;
    }

    /// <summary>One list row.</summary>
    public sealed class VideoListItem
    {
        public required Button button;
        public required Label videoNameText;
        public required Label watchValueText;
        public required CombineImage combineImage;
        /// <summary>The rating, as a fill.</summary>
        public required Image videoStarImage;
        /// <summary>The yellow-flag marker.</summary>
        public required Node isBan;
        public required Node normalTitle;
        public required Node hotTitle;
        public required Label likeText;
        public required Label dislikeText;
    }

    public sealed class VideoPrompt
    {
        public required CombineImage combineImage;
        /// <summary>The list's backdrop, hidden while one video is shown.</summary>
        public required Node bg;
        public required Label videoNameText;
        public required Label watchValueText;
        public required Label likeText;
        public required Label dislikeText;
        public required Comments[] videoComments;
        /// <summary>What the comments' place shows for a video nobody commented on.</summary>
        public required Node noComments;
        public required Button returnButton;
    }

    /// <summary>One comment slot of the detail view.</summary>
    public sealed class Comments
    {
        public required Node comment;
        public required Image fansHeadImage;
        public required Label contentText;
        public required Label fansNameText;
    }
}
