using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Production;
using CreatorDays.Game.UI;
using static CreatorDays.Game.Tutorial.TeachingTask;

namespace CreatorDays.Game.Tutorial;

/// <summary>
/// The script of the first run: one whole video (plan, shoot, cut, upload, the library), a tour of the
/// shop's four counters and the end of the first day. Steps are numbered from 1.
/// </summary>
public static class TeachingTasks
{
    public const string MentorName = "阿星老師";

    // The lines that say to tap, and how a player on a pad is told them instead.
    private const string TapComputer = "點擊電腦！";
    private const string TapShoot = "點擊拍片！";
    private const string TapShop = "上傳完成！忙了一整天，去商店逛逛休息一下吧。點擊商店！";

    public static readonly IReadOnlyDictionary<string, string> PadWording = new Dictionary<string, string>
    {
        [TapComputer] = "按 A 選電腦！",
        [TapShoot] = "按 A 選拍片！",
        [TapShop] = "上傳完成！忙了一整天，去商店逛逛休息一下吧。按 A 選商店！",
    };

    // Markers of the home screen and the shop (TasksUi.Tasks).
    public const int ComputerMarker = 0;
    public const int ThemeChoiceMarker = 1;
    public const int ActionChoiceMarker = 2;
    public const int LocationChoiceMarker = 3;
    public const int ShopMarker = 4;
    public const int CarCounterMarker = 5;
    public const int BookCounterMarker = 6;
    public const int SoftwareCounterMarker = 7;
    public const int BedMarker = 8;
    public const int ShopCloseMarker = 9;
    public const int ConfirmOkMarker = 10;

    // Markers of the first video (TasksUi.extraTasks).
    public const int EmptySlotMarker = 0;
    public const int ThemeCardMarker = 1;
    public const int ActionCardMarker = 2;
    public const int LocationCardMarker = 3;
    public const int SendPlanMarker = 4;
    public const int ShootMarker = 5;
    public const int NextAnswerMarker = 6;
    public const int TakeAnswerMarker = 7;
    public const int CutMarker = 8;
    public const int ClipCardCloseMarker = 9;
    public const int UploadMarker = 10;
    public const int ResultOkMarker = 11;
    public const int LibraryMarker = 12;
    public const int LibraryCloseMarker = 13;

    public static TeachingTask Make(TeachingController t, int step)
    {
        var tasks = t.tasksUi.Tasks;
        var extra = t.tasksUi.extraTasks;
        var buttons = t.closeButtonTask;
        var computer = ComputerController.GetInstance();
        var plan = WritePlanController.GetInstance();
        var shoot = VideoShootController.GetInstance();
        var cut = CutVideoController.GetInstance();
        var rating = VideoRatingController.GetInstance().videoRatingUi.videoRating;
        var videos = VideosController.GetInstance();
        var shop = ShopController.GetInstance();
        var confirm = ConfirmController.GetInstance();

        return step switch
        {
            1 => new TeachingTask(t, () =>
            {
                // A question asked in the half second before the tutorial (the bed's) is refused, so what its asker does on a refusal (the home screen's latch) happens.
                confirm.Dismiss();
                // The tutorial's one video must not be thrown away; the end of the tutorial frees the button.
                buttons.deletePlanButton.Interactable = false;
                t.ActiveConversation(new Conversation(
                    $"嗨！我是{MentorName}，專門帶新人成為成功的創作者，從今天起由我當你的嚮導！",
                    "我們的目標：25個回合內衝到三百萬訂閱，受邀參加Youtuber大會；衝上一千萬，還能拿下最佳Youtuber獎！",
                    "專業的創作者，第一步就是學會自己做出一支影片。",
                    "一支影片有四個步驟：企劃、拍片、剪輯、上傳。我們現在就來實際走一遍！",
                    TapComputer));
            }, () => { if (t.conversation.isEnd) t.Complete(); }),
            2 => Marker(t, tasks[ComputerMarker], () => Opened(computer.ComputerPromptState)),
            3 => Dialogue(t, "企劃非常重要！主題、動作和地點搭不搭，會直接決定影片的分數。"),
            4 => Marker(t, extra[EmptySlotMarker], () => Opened(plan.WritePlanPromptState)),
            5 => Marker(t, extra[ThemeCardMarker], () => Opened(plan.ThemePromptState)),
            6 => Block(t, buttons.themeCloseButton, tasks[ThemeChoiceMarker], () => Closing(plan.ThemePromptState)),
            7 => KeepingPlan(t, extra[ActionCardMarker], () => Opened(plan.ActionPromptState)),
            8 => Block(t, buttons.actionCloseButton, tasks[ActionChoiceMarker], () => Closing(plan.ActionPromptState)),
            9 => KeepingPlan(t, extra[LocationCardMarker], () => Opened(plan.LocationPromptState)),
            10 => Block(t, buttons.locationCloseButton, tasks[LocationChoiceMarker], () => Closing(plan.LocationPromptState)),
            11 => KeepingPlan(t, extra[SendPlanMarker], () => rating.IsVisibleOrShowing, Then(() => rating.IsVisibleOrShowing, () => Closing(rating.State))),
            12 => Dialogue(t,
                "企劃寫好了！每個製作步驟都要花1點體力。",
                "一回合只有5點體力，要好好安排時間喔。",
                "接下來是拍片。",
                TapShoot),
            13 => OpensThenCloses(t, extra[ShootMarker], () => Opened(shoot.VideoShootPromptState), () => shoot.VideoShootPromptState == ViewState.Visible),
            14 => Dialogue(t,
                "拍片時常會遇到突發狀況，你的應對會影響之後的剪輯。",
                "相信自己的判斷就對了！"),
            // An answer taken before paging (its button, or Enter) has done what the paging led to.
            15 => Marker(t, extra[NextAnswerMarker], () => shoot.AnswerPage != 0 || shoot.IsAnswered),
            16 => Marker(t, extra[TakeAnswerMarker], () => shoot.IsAnswered, Then(() => rating.IsVisibleOrShowing, () => Closing(rating.State))),
            17 => Dialogue(t, "接下來是剪輯，這可是考驗技術的時候！"),
            18 => Marker(t, extra[CutMarker], () => cut.CutVideoPromptState == ViewState.Visible),
            19 => Dialogue(t, "剪輯要把片段排好，片段一共有三種顏色。"),
            20 => ClipCard(t, extra[ClipCardCloseMarker]),
            21 => Dialogue(t,
                "把三個同色的片段排在一起就能得分！",
                "辛辣片段分數最高，但會提高影片被黃標的機率……不過觀眾就是愛重口味！"),
            // The cut is played; its hand shows only when the cutting screen has been left, pointing the way back.
            22 => Marker(t, extra[CutMarker], () => false, Then(() => rating.IsVisibleOrShowing, () => Closing(rating.State))),
            23 => Dialogue(t, "影片完成了，只剩上傳！來看看哪種粉絲會喜歡你吧。"),
            24 => Upload(t, extra[UploadMarker], extra[ResultOkMarker]),
            25 => Marker(t, extra[LibraryMarker], () => Opened(videos.VideoState)),
            26 => Marker(t, extra[LibraryCloseMarker], () => Closing(videos.VideoState)),
            27 => Dialogue(t, TapShop),
            28 => Marker(t, tasks[ShopMarker], () => Opened(shop.ShopState)),
            29 => Dialogue(t,
                "這裡是家具店。",
                "升級住家能解鎖更多拍攝動作和組合。",
                "房間也會變得更漂亮喔！下一站是汽車行。"),
            30 => Marker(t, tasks[CarCounterMarker], () => shop.CarState == ViewState.Visible),
            31 => Dialogue(t,
                "想出門就得先有一台車。",
                "車子能解鎖更多拍攝地點，還能多賺一點錢。",
                "下一站是書店。"),
            32 => Marker(t, tasks[BookCounterMarker], () => shop.StudyState == ViewState.Visible),
            33 => Dialogue(t,
                "每一類書籍都能提升對應主題的等級。",
                "給你一個小建議：專精一個主題，是成功的捷徑！",
                "最後一站是剪輯軟體櫃檯。"),
            34 => Marker(t, tasks[SoftwareCounterMarker], () => shop.CutVideoCounterState == ViewState.Visible),
            35 => GoHome(t, tasks[ShopCloseMarker], () => shop.CutVideoCounterState == ViewState.Hidden),
            36 => Dialogue(t,
                "好的剪輯軟體還能提升影片的品質。",
                "天色晚了，跟我來，我帶你去一個地方。"),
            37 => Marker(t, tasks[BedMarker], () => Opened(confirm.ConfirmPromptState)),
            38 => Block(t, buttons.confirmCancelButton, tasks[ConfirmOkMarker], () => confirm.ConfirmPromptState == ViewState.Hidden),
            39 => Wait(t, DayChanged(confirm)),
            40 => new TeachingTask(t, () => t.ActiveConversation(new Conversation(
                    "你已經學會所有東西了！從現在起，時間都是你的。",
                    "等你衝到三百萬訂閱，我們Youtuber大會見！")),
                () => { if (t.conversation.isEnd) t.EndTeaching(); }),
            _ => throw new ArgumentOutOfRangeException(nameof(step), step, $"The tutorial has steps 1 to {TeachingController.StepCount}."),
        };
    }

    // A view without an animation goes from hidden to visible, and back, within one call: a poll never
    // sees it showing or hiding, so "showing" reads "showing or visible" and "hiding" "hiding or hidden".
    private static bool Opened(ViewState state) => state is ViewState.Showing or ViewState.Visible;

    private static bool Closing(ViewState state) => state is ViewState.Hiding or ViewState.Hidden;

    /// <summary>True once <paramref name="first"/> has held and <paramref name="then"/> holds now.</summary>
    private static Func<bool> Then(Func<bool> first, Func<bool> then)
    {
        bool seen = false;
        return () => (seen |= first()) && then();
    }

    // A plan step keeps the plan's close shut (Esc presses it too): a plan left half written loses its choices.
    private static TeachingTask KeepingPlan(TeachingController t, GuideMarker marker, Func<bool> done) => KeepingPlan(t, marker, done, done);

    private static TeachingTask KeepingPlan(TeachingController t, GuideMarker marker, Func<bool> hideMarker, Func<bool> done)
    {
        var close = t.closeButtonTask.closeWritePlanPromptButton;
        var step = Marker(t, marker, hideMarker, () =>
        {
            if (!done()) return false;
            close.Interactable = true;
            return true;
        });
        var show = step.start;
        step.start = () =>
        {
            close.Interactable = false;
            show();
        };
        return step;
    }

    private static TeachingTask OpensThenCloses(TeachingController t, GuideMarker marker, Func<bool> opened, Func<bool> done) =>
        Marker(t, marker, opened, Then(opened, done));

    // The day change has run: the black fade has come and gone again.
    private static Func<bool> DayChanged(ConfirmController confirm)
    {
        var black = TimeController.GetInstance().blackMaskUi.blackImage;
        return Then(() => black.Alpha > 0f, () => confirm.ConfirmPromptState == ViewState.Hidden && black.Alpha <= 0f);
    }

    // The card of the three clips over the cutting screen: its close is the one press that completes the step.
    private static TeachingTask ClipCard(TeachingController t, GuideMarker marker)
    {
        var close = t.closeButtonTask.closeCutVideoButton;
        TeachingTask? task = null;
        void Hook()
        {
            close.Clicked -= Hook;
            if (!t.IsRunning(task!)) return;
            marker.Hide();
            t.Complete();
        }
        task = new TeachingTask(t, () =>
        {
            t.tasksUi.cutVideoGuide.Show();
            marker.Show();
            close.Clicked += Hook;
        }, () => { });
        return task;
    }

    // The upload: the video's way back is blocked and its upload pointed at until the result screen
    // opens (the hand steps aside while a question or message covers it: a refused question or another
    // message leaves it pointing); then the result's OK is pointed at once it has counted up, and the
    // step ends as the computer closes behind it.
    private static TeachingTask Upload(TeachingController t, GuideMarker upload, GuideMarker resultOk)
    {
        var cancel = t.closeButtonTask.CancelButton;
        var computer = ComputerController.GetInstance();
        var result = ResultController.GetInstance();
        bool uploaded = false, counted = false;
        return new TeachingTask(t, () =>
        {
            upload.Show();
            cancel.Interactable = false;
        }, () =>
        {
            if (!uploaded && !result.IsResultPromptHidden)
            {
                uploaded = true;
                upload.Hide();
                cancel.Interactable = true;
            }
            if (uploaded && !counted && computer.VideoInformationPromptState == ViewState.Hidden && result.IsTweenComplete && !result.IsResultPromptHidden)
            {
                counted = true;
                resultOk.Show();
            }
            if (counted && Closing(computer.ComputerPromptState))
            {
                resultOk.Hide();
                t.Complete();
            }
        });
    }

    // The last counter's dialogue, and the way home pointed at: closing the shop ends the step even with the dialogue still up.
    private static TeachingTask GoHome(TeachingController t, GuideMarker close, Func<bool> counterClosed) =>
        new(t, () =>
        {
            t.ActiveConversation(new Conversation("剪輯軟體能讓剪輯更輕鬆。時間不早了，該回家囉！"), holdsScreen: false);
            close.Show();
        }, () =>
        {
            if (!counterClosed()) return;
            close.Hide();
            t.Complete();
        });
}
