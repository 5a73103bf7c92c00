using CreatorDays.Game.Core;
using CreatorDays.Game.Run;
using System.Globalization;
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// Day progression. A sleep moves to the next day: the day's growth and the refilled action points
/// go into the records at once, then the dark day-change screen shows the new day number, refills
/// the stars and counts the growth onto the channel, and the new day's checks run. After the last
/// day the home screen stays locked while the run ends, with one offer of three extra days per run,
/// at the award ceremony from 3,000,000 subscribers and at the end result below that.
/// </summary>
public sealed class TimeController : IRoundSaveSource
{
    public const string MoreRoundQuestionText = "25回合到了！是否看廣告延長3回合！";
    public const string NoConferenceText = "25回合到了！很可惜你沒有順利進入Youtuber大會，下次再加油吧！";
    public const string ConferenceText = "時間到了該去參加Youtuber大會了！";

    /// <summary>Where the day-change screen waits while it is not needed.</summary>
    public static readonly Vector2 BlackMaskHiddenPosition = new(2000f, 2000f);

    // The run's end on the stack, from the last day until the extra days (if taken) begin.
    private Screen? _runEnd;

    // The day-change sequence, in the order it plays.
    private const float BackdropOpacity = 0.85f;
    private const float BackdropSeconds = 0.6f;
    private const float PanelSeconds = 0.25f;
    private const float PanelShowDelay = 0.2f;
    private const float NowRoundDrop = 600f;
    private const float NowRoundSlideSeconds = 0.25f;
    private const float NowRoundSlideDelay = 0.1f;
    private const float PrevRoundCollapseSeconds = 0.1f;
    private const float PrevRoundCollapseDelay = 0.15f;
    private const float StarSeconds = 0.25f;
    private const float StarStagger = 0.15f;
    private const float NoGrowthCloseDelayPerStar = 0.35f;
    private const float GrowthLineRise = 30f;
    private const float GrowthLineSeconds = 0.25f;
    private const float CountDelay = 0.25f;
    private const float CountSeconds = 1f;
    private const float BackdropClearDelay = 0.25f;
    private const float PanelHideDelay = 0.35f;
    private const float EndResultPromptDelay = 0.25f;

    private readonly Label _timeText;
    private readonly InvitationUi _invitation;
    private readonly Vector2 _nowRoundPlace;
    private readonly Vector2 _prevRoundPlace;

    // The day's growth, and the channel's totals and action points before it, which the screen counts from.
    private bool _hasGrowth;
    private int _addSubscription;
    private long _addWatch;
    private int _addMoney;
    private long _countFromSubscription;
    private long _countFromWatch;
    private int _countFromMoney;
    private int _actionPointBefore;
    private float _countProgress;

    /// <summary>Days completed in this run: 0 at its start, one more at every sleep; the run ends at 25.</summary>
    public int totalDay;
    /// <summary>The three extra days have been granted in this run.</summary>
    public bool isAddEndDay;
    /// <summary>The invitation to the conference has been shown in this run.</summary>
    public bool isInvitation;

    public readonly BlackMaskUi blackMaskUi;

    public TimeController(Label timeText, BlackMaskUi blackMaskUi, InvitationUi invitation)
    {
        _timeText = timeText;
        this.blackMaskUi = blackMaskUi;
        _invitation = invitation;
        _nowRoundPlace = blackMaskUi.nowRoundTransform.Position;
        _prevRoundPlace = blackMaskUi.prevRoundTransform.Position;
        invitation.closeButton.Clicked += CloseInvitation;
    }

    public static TimeController GetInstance() => Scene.Current.Get<TimeController>();

    /// <summary>Takes the day from the run save; a run saved on its last day goes straight to its ending.</summary>
    public void Init()
    {
        var round = GameSaveController.GetInstance().playerRoundSaveData;
        totalDay = round.totalDay;
        isAddEndDay = round.isAddEndDay;
        isInvitation = round.isInvitation;
        CheckEndTime();
        RefreshTimeText();
    }

    /// <summary>The next day: the count moves on, the day is settled in the records and the day-change screen plays.</summary>
    public void NextTime()
    {
        totalDay++;
        RefreshTimeText();
        SettleDay();
        OpenBlackMask();
    }

    public int GetDay() => totalDay;

    /// <summary>
    /// Ends the day: day progression moves on, the computer's daily count starts again and the new
    /// day, settled in every record, is saved, so a crash loses at most the day about to be played.
    /// </summary>
    public void Sleep()
    {
        // After the last day there is none to move to; the locked home screen keeps the bed away, this any other way in.
        if (IsLastDayOver) return;
        NextTime();
        ComputerController.GetInstance().RefreshDailyMaxStepCount();
        GameSaveController.GetInstance().SaveRoundData();
    }

    /// <summary>The last day is over: the run is ending or has ended, and no day comes after it.</summary>
    public bool IsLastDayOver => totalDay >= RunLimits.TotalDays;

    /// <summary>
    /// The end of the run: true from the last day on, when the offer of extra days or the ending has
    /// been started. The home screen is locked from then on; only the extra days unlock it again.
    /// </summary>
    public bool CheckEndTime()
    {
        if (!IsLastDayOver) return false;
        // The day change's cover stands for the run's end on the stack: what the ending shows is drawn over it.
        _runEnd ??= Scene.Current.Canvas.Screens.Push(blackMaskUi.blackMaskUi);
        if (isAddEndDay)
        {
            CheckConference();
            return true;
        }
        // The placement is registered only when its question is asked: the extra days come once a run.
        var ads = AdsController.GetInstance();
        ads.InitAds(AdsController.AdsType.MoreRoundAd, AddEndDay, () => CheckEndTime());
        ConfirmController.GetInstance().ActiveSelect(ads.ActiveAds, CheckConference, MoreRoundQuestionText);
        return true;
    }

    public void CloseInvitation() => _invitation.invitationUiView.Hide();

    /// <summary>The checks of a new day, run once the day-change screen has gone.</summary>
    public void AllNextTime()
    {
        if (CheckEndTime()) return;
        // The first day change finds the news of the run's first day still fresh.
        if (totalDay != 1) NewsController.GetInstance().NextRounds();
        CheckInvitation();

        var unlocks = UnlockController.GetInstance();
        if (unlocks.isCommunityUnlock)
        {
            CommunityController.GetInstance().RefreshFansCount();
            SpecialEventsController.GetInstance().CheckIndustry();
        }
        else
        {
            unlocks.CheckCommunityIsUnlock();
        }
        if (!unlocks.isOfficeUnlock) unlocks.CheckOfficeIsUnlock();
    }

    public void WriteRoundSave(PlayerRoundSaveData round)
    {
        round.totalDay = totalDay;
        round.isAddEndDay = isAddEndDay;
        round.isInvitation = isInvitation;
    }

    // --- The end of the run ---------------------------------------------------------------------------

    private void AddEndDay()
    {
        totalDay = RunLimits.AddEndDayTotalDay;
        isAddEndDay = true;
        RefreshTimeText();
        Screen.Exit(ref _runEnd);
    }

    // What counts is the subscribers at the end, not whether the invitation came.
    private void CheckConference()
    {
        var confirm = ConfirmController.GetInstance();
        if ((int)GameController.GetInstance().playerData.subscription < GameController.ConferenceMilestone)
            Scene.Current.Schedule.Invoke(this, nameof(NoConferenceText), EndResultPromptDelay,
                () => confirm.ActiveNormal(EndResultController.GetInstance().Active, NoConferenceText));
        else
            confirm.ActiveNormal(YoutuberConference.GetInstance().Active, ConferenceText);
    }

    private void CheckInvitation()
    {
        if (isInvitation || GameController.GetInstance().playerData.subscription < GameController.ConferenceMilestone) return;
        isInvitation = true;
        _invitation.invitationNameText.Text = GameSaveController.GetInstance().gameSaveData.channelName ?? "";
        _invitation.invitationUiView.Show();
    }

    // --- The day-change screen ------------------------------------------------------------------------

    // The whole day goes into the records before anything is shown, so a quit at any moment of the
    // screen saves a consistent day; the screen, and after it the HUD, only count what is settled.
    private void SettleDay()
    {
        var videos = VideosController.GetInstance();
        videos.NextRound();
        var game = GameController.GetInstance();
        var player = game.playerData;
        _countFromWatch = player.totalWatch;
        _countFromSubscription = (long)player.subscription;
        _countFromMoney = player.money;
        _actionPointBefore = Math.Clamp(player.actionPoint, 0, RunLimits.MaxActionPoint);

        // A day that brought nobody new counts nothing, whatever the money.
        _hasGrowth = videos.GetDailySubscription() != 0 || videos.GetDailyWatch() != 0;
        _addSubscription = _hasGrowth ? videos.GetDailySubscription() : 0;
        _addWatch = _hasGrowth ? videos.GetDailyWatch() : 0;
        _addMoney = _hasGrowth ? videos.GetDailyMoney() : 0;

        game.HoldHud();
        game.AddTotalWatch(_addWatch);
        game.AddSubscription(_addSubscription);
        game.EarnMoney(_addMoney, MoneySource.Videos);
        game.RefreshActionPoint();
        RunHistoryController.GetInstance().CloseDay(totalDay, player, videos.videos);
    }

    private void OpenBlackMask()
    {
        var ui = blackMaskUi;
        ui.blackMaskUi.Position = Vector2.Zero;
        ui.blackMaskUi.Active = true;

        ui.prevRoundText.Text = Plain(RunLimits.TotalDays + 1 - totalDay);
        ui.nowRoundText.Text = Plain(RunLimits.TotalDays - totalDay);
        ui.blackMaskWatchText.Text = Plain(_countFromWatch);
        ui.blackMaskSubscriptionText.Text = Plain(_countFromSubscription);
        ui.blackMoneyText.Text = NumberText.Money(_countFromMoney);

        ui.nowRoundTransform.Position = _nowRoundPlace + new Vector2(0f, NowRoundDrop);
        ui.nowRoundTransform.Scale = Vector2.Zero;
        ui.prevRoundTransform.Position = _prevRoundPlace;
        ui.prevRoundTransform.Scale = Vector2.One;
        for (int i = 0; i < ui.acitonPointImages.Length; i++)
            ui.acitonPointImages[i].Scale = i < _actionPointBefore ? Vector2.One : Vector2.Zero;
        HideGrowthLine(ui.addWatchTransform);
        HideGrowthLine(ui.addSubscriptionTransform);
        HideGrowthLine(ui.addMoneyTransform);

        ui.blackImage.Alpha = 0f;
        ui.blackImage.FadeTo(BackdropOpacity, BackdropSeconds, Ease.OutSine).OnComplete(ChangeDayNumber);
        ui.content.Scale = Vector2.Zero;
        ui.content.ScaleTo(1f, PanelSeconds, Ease.OutBack).SetDelay(PanelShowDelay);
    }

    // The new number drops into the place of the old one, which folds away.
    private void ChangeDayNumber()
    {
        var ui = blackMaskUi;
        ui.nowRoundTransform.Scale = Vector2.One;
        ui.nowRoundTransform.MoveTo(_nowRoundPlace, NowRoundSlideSeconds).SetDelay(NowRoundSlideDelay);
        ui.prevRoundTransform.ScaleTo(new Vector2(1f, 0f), PrevRoundCollapseSeconds).SetDelay(PrevRoundCollapseDelay).OnComplete(RefillStars);
    }

    private void RefillStars()
    {
        var ui = blackMaskUi;
        var schedule = Scene.Current.Schedule;
        int actionPoint = _actionPointBefore;
        for (int i = actionPoint; i < RunLimits.MaxActionPoint; i++)
        {
            float delay = i * StarStagger;
            ui.acitonPointImages[i].ScaleTo(1f, StarSeconds, Ease.OutBack).SetDelay(delay);
            var burst = ui.acitonPointEffects[i];
            schedule.Invoke(burst, nameof(Particles.Play), delay, burst.Play);
        }

        // Without growth there is nothing to count; the screen waits for the stars.
        if (!_hasGrowth)
        {
            schedule.Invoke(this, nameof(CloseBlackMask), (RunLimits.MaxActionPoint - actionPoint) * NoGrowthCloseDelayPerStar, CloseBlackMask);
            return;
        }
        ui.addWatchText.Text = Plain(_addWatch);
        ui.addSubscriptionText.Text = Plain(_addSubscription);
        ui.addMoneyText.Text = NumberText.Money(_addMoney);
        ShowGrowthLine(ui.addWatchTransform);
        ShowGrowthLine(ui.addMoneyTransform);
        ShowGrowthLine(ui.addSubscriptionTransform).OnComplete(CountGrowth);
    }

    // The growth numbers run down to 0 while the totals run up by as much.
    private void CountGrowth()
    {
        _countProgress = 0f;

        var scene = Scene.Current;
        scene.Schedule.Invoke(this, "Score", CountDelay, () => scene.Host.Sound.Play("General", "Score"));
        scene.Tweens.To(() => _countProgress, WriteCount, 1f, CountSeconds, blackMaskUi.content)
            .SetEase(Ease.Linear)
            .SetDelay(CountDelay)
            .OnComplete(CloseBlackMask);
    }

    private void WriteCount(float progress)
    {
        _countProgress = progress;
        var ui = blackMaskUi;
        long watch = Counted(_addWatch, progress);
        long subscription = Counted(_addSubscription, progress);
        long money = Counted(_addMoney, progress);
        ui.addWatchText.SetNumber(_addWatch - watch, NumberStyle.Plain);
        ui.addSubscriptionText.SetNumber(_addSubscription - subscription, NumberStyle.Plain);
        ui.addMoneyText.SetNumber(_addMoney - money, NumberText.MoneyDigits);
        ui.blackMaskWatchText.SetNumber(_countFromWatch + watch, NumberStyle.Plain);
        ui.blackMaskSubscriptionText.SetNumber(_countFromSubscription + subscription, NumberStyle.Plain);
        ui.blackMoneyText.SetNumber(_countFromMoney + money, NumberText.MoneyDigits);
    }

    // The screen has counted the day: the HUD may count it too while the screen goes.
    private void CloseBlackMask()
    {
        GameController.GetInstance().ReleaseHud();
        var ui = blackMaskUi;
        ui.blackImage.FadeTo(0f, BackdropSeconds, Ease.OutSine).SetDelay(BackdropClearDelay).OnComplete(EndDayChange);
        ui.content.ScaleTo(0f, PanelSeconds, Ease.InBack).SetDelay(PanelHideDelay);
    }

    private void EndDayChange()
    {
        blackMaskUi.blackMaskUi.Position = BlackMaskHiddenPosition;
        // Out of the drawing too while it waits, so the home screen never pays for its pictures.
        blackMaskUi.blackMaskUi.Active = false;
        AllNextTime();
    }

    private static void HideGrowthLine(Node line)
    {
        line.Y = 0f;
        line.Scale = Vector2.Zero;
    }

    private static EasedTween ShowGrowthLine(Node line)
    {
        line.MoveToY(GrowthLineRise, GrowthLineSeconds);
        return line.ScaleTo(1f, GrowthLineSeconds, Ease.OutBack);
    }

    // In double, so a count of any size stays whole and ends exactly on the amount.
    private static long Counted(long amount, float progress) => (long)Math.Round(amount * (double)progress);

    // The day-change screen writes its numbers plainly, without group separators.
    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    private void RefreshTimeText() => _timeText.Text = Plain(RunLimits.TotalDays - totalDay);

    /// <summary>The day-change screen.</summary>
    public sealed class BlackMaskUi
    {
        /// <summary>The whole screen: at the origin while shown, at <see cref="BlackMaskHiddenPosition"/> and inactive otherwise.</summary>
        public required Node blackMaskUi;
        /// <summary>The panel inside, scaled from 0 to 1 and back.</summary>
        public required Node content;
        /// <summary>The dark backdrop, faded in and out.</summary>
        public required Node blackImage;
        public required Node[] acitonPointImages;
        public required Particles[] acitonPointEffects;
        /// <summary>The days left before the sleep.</summary>
        public required Node prevRoundTransform;
        public required Label prevRoundText;
        /// <summary>The days left after the sleep.</summary>
        public required Node nowRoundTransform;
        public required Label nowRoundText;
        public required Node addWatchTransform;
        public required Label addWatchText;
        public required Node addSubscriptionTransform;
        public required Label addSubscriptionText;
        public required Node addMoneyTransform;
        public required Label addMoneyText;
        /// <summary>The channel's totals: views, subscribers and cash.</summary>
        public required Label blackMaskWatchText;
        public required Label blackMaskSubscriptionText;
        public required Label blackMoneyText;
    }

    /// <summary>The invitation to the creators' conference.</summary>
    public sealed class InvitationUi
    {
        public required View invitationUiView;
        public required Label invitationNameText;
        public required Button closeButton;
    }
}
