using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Production;

/// <summary>
/// The investment offer before one upload in four: the player watches an advertisement to count the
/// video as invested in twice, or uploads it directly. The offer has no other way out: its blocker
/// keeps Esc and Enter from the computer below, and it answers neither.
/// </summary>
public sealed class UploadVidoeGameController
{
    public const string UploadQuestionText = "確定要直接上傳？";
    public const string InvestmentQuestionText = "確定要看廣告投資嗎？";

    /// <summary>The investment multiplier of a video that took the offer.</summary>
    public const float InvestedPoint = 2f;

    private readonly UploadVidoeGameUi _ui;
    private Video? _video;

    public UploadVidoeGameController(UploadVidoeGameUi ui)
    {
        _ui = ui;
        ui.uploadButton.Clicked += Upload;
        ui.investmentButton.Clicked += Investment;
    }

    public static UploadVidoeGameController GetInstance() => Scene.Current.Get<UploadVidoeGameController>();

    /// <summary>The video waiting on the offer; none once one of the two ways has uploaded it.</summary>
    public Video? OfferedVideo => _video;

    public bool IsOfferOpen => _ui.uploadVideoGamePrompt.IsVisibleOrShowing;

    public void Active(Video video)
    {
        _video = video;
        AdsController.GetInstance().InitAds(AdsController.AdsType.UploadVideoGameAd, () => UploadAndClose(video, invested: true));
        _ui.uploadVideoGamePrompt.Show();
        ComputerController.GetInstance().CloseVideoInformationPrompt();
    }

    /// <summary>Uploads as planned, without the investment.</summary>
    public void Upload() =>
        ConfirmController.GetInstance().ActiveSelect(() => UploadAndClose(_video, invested: false), null, UploadQuestionText);

    /// <summary>Takes the advertisement; its bonus uploads the video invested in.</summary>
    public void Investment() =>
        ConfirmController.GetInstance().ActiveSelect(AdsController.GetInstance().ActiveAds, null, InvestmentQuestionText);

    // Both ways can be asked for before either is answered (a press while a question fades queues
    // the next one); the video goes up once, by the first answer.
    private void UploadAndClose(Video? video, bool invested)
    {
        if (video == null || !ReferenceEquals(video, _video)) return;
        _video = null;
        if (invested) video.investmentPoint = InvestedPoint;
        UploadVideoController.GetInstance().Active(video);
        _ui.uploadVideoGamePrompt.Hide();
    }

    public sealed class UploadVidoeGameUi
    {
        /// <summary>The offer.</summary>
        public required View uploadVideoGamePrompt;
        public required Button uploadButton;
        public required Button investmentButton;
    }
}
