using System.Globalization;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Stories;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using static CreatorDays.Game.Production.VideoShootEventTextSystem;

namespace CreatorDays.Game.Production;

/// <summary>
/// Shooting, the second step of a video. Something unexpected happens on the set and the player
/// picks one of three answers on a pager; the answer's shooting level and the room the plan leaves
/// decide how many rating points the shoot adds. The rating screen shows them, and closing it ends
/// the step.
/// </summary>
public sealed class VideoShootController
{
    public const int Answers = 3;
    public const int FlamesPerRow = 5;

    /// <summary>The at sign between an answer's label and its flame count.</summary>
    public const char FlameSeparator = '@';

    // The shoot can still add points with the bar this far past the plan's ceiling.
    private const int HeadroomAboveCeiling = 16;

    private const float FlashSeconds = 0.15f;

    private readonly VideoShootUi _ui;
    private readonly IRandom _random;
    private readonly DevLog _devLog;
    private readonly Image[][] _fireRows;
    private readonly Image[][] _blueFireRows;
    private readonly Action _fadeFlashOut;
    private readonly Action _openRating;
    private readonly Action _endGame;
    private Story? _story;
    private Video? _video;
    private bool _isAnswered;

    /// <summary>Rating points the shoot adds; 0 until the player answers.</summary>
    private int _result;

    public VideoShootController(VideoShootUi ui, IRandom random, DevLog devLog)
    {
        if (ui.answerContentTexts.Length != Answers) throw new ArgumentException($"The shooting screen needs {Answers} answer texts.", nameof(ui));
        _ui = ui;
        _random = random;
        _devLog = devLog;
        _fireRows = [ui.answer1fireImages, ui.answer2fireImages, ui.answer3fireImages];
        _blueFireRows = [ui.answer1BluefireImages, ui.answer2BluefireImages, ui.answer3BluefireImages];
        _openRating = OpenRating;
        _fadeFlashOut = () => _ui.whiteBg.FadeTo(0f, FlashSeconds).OnComplete(_openRating);
        _endGame = EndGame;

        ui.changeButton.Clicked += Chagne;
        ui.clickButton.Clicked += Click;
        ui.closeButton.Clicked += CloseBeforeAnswering;
        ui.videoShootPrompt.OnEscape = CloseBeforeAnswering;
        ui.videoShootPrompt.OnEnter = Click;
        ui.videoShootPrompt.OnKey = AnswerByNumber;
        ui.pager.PageChanged += RefreshPageDots;
    }

    public static VideoShootController GetInstance() => Scene.Current.Get<VideoShootController>();

    public ViewState VideoShootPromptState => _ui.videoShootPrompt.State;

    /// <summary>The answer on screen, 0-based.</summary>
    public int AnswerPage => _ui.pager.CurrentPage;

    /// <summary>An answer has been taken in this shoot.</summary>
    public bool IsAnswered => _isAnswered;

    /// <summary>The hub's shoot button, after its two checks: a fresh situation for <paramref name="video"/>.</summary>
    public void Active(Video video)
    {
        _video = video;
        Init();
        OpenVideoShootPrompt();
    }

    /// <summary>Draws the situation and shows it: the question and, on the pager, the three answers with their flames.</summary>
    public void Init()
    {
        var video = _video ?? throw new InvalidOperationException("Shooting starts from a video.");
        var texts = VideoShootEventTextSystem.GetInstance();
        var story = (SituationKind)_random.Range(1, 4) switch
        {
            SituationKind.Theme => texts.GetVideoCutThemeEventContent(video.theme),
            SituationKind.Action => texts.GetVideoCutActionEventContent(video.theme, video.action),
            _ => texts.GetVideoCutLocationEventContent(video.location),
        };
        _story = story;

        _ui.locationImage.Sprite = ThemeImageFactory.GetInstance().GetLocation(video.location);
        _ui.locationText.Text = Locations.Text(video.location);
        _ui.questionContentText.Text = story.ContinueMaximally().TrimEnd();

        var choices = story.CurrentChoices;
        if (choices.Count < Answers)
            throw Fault(story, $"the situation offers {choices.Count} answers instead of {Answers}.");
        for (int i = 0; i < Answers; i++)
        {
            string text = choices[i].Text;
            int at = text.IndexOf(FlameSeparator);
            if (at < 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int flames))
                throw Fault(story, $"the answer \"{text}\" is not a label, an at sign and a flame count.");
            _ui.answerContentTexts[i].Text = text[..at];
            RefreshFlames(i, flames);
        }

        _result = 0;
        _isAnswered = false;
        _ui.whiteBg.Alpha = 0f;
        _ui.pager.GoToPage(0, animate: false);
        RefreshPageDots(0);
    }

    public void OpenVideoShootPrompt()
    {
        _ui.videoShootPrompt.Show();
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
    }

    /// <summary>Hides the screen and goes back to the video's information panel; also the end of a finished shoot.</summary>
    public void CloseVideoShootPrompt()
    {
        _ui.videoShootPrompt.Hide();
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        ComputerController.GetInstance().SelectPrevVideo();
    }

    /// <summary>The pager's button: the next answer, and after the last the first again.</summary>
    public void Chagne()
    {
        if (_isAnswered) return;
        _ui.pager.GoToPage((_ui.pager.CurrentPage + 1) % Answers);
    }

    /// <summary>The number keys 1 to 3 take that answer, as turning to its page and confirming would.</summary>
    private bool AnswerByNumber(Key key)
    {
        int number = NumberKeys.NumberOf(key);
        if (number < 1 || number > Answers) return false;
        if (_isAnswered) return true;
        _ui.pager.GoToPage(number - 1, animate: false);
        Click();
        return true;
    }

    /// <summary>The confirm button: the answer on the pager's page is the one taken.</summary>
    public void Click()
    {
        if (_isAnswered || _story is not { } story || _video is not { } video) return;
        _isAnswered = true;

        story.ChooseChoiceIndex(_ui.pager.CurrentPage);
        string text = story.ContinueMaximally().Trim();
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            throw Fault(story, $"answer {_ui.pager.CurrentPage + 1} leads to \"{text}\", not a shooting level.");
        _result = ComputeVideoShootValue(video, level);

        _ui.whiteBg.FadeTo(1f, FlashSeconds).OnComplete(_fadeFlashOut);
    }

    /// <summary>The rating screen's verdict for a shoot that adds <paramref name="value"/> points.</summary>
    public static int GetRatingLevel(int value) => value switch
    {
        0 => 1,
        <= 10 => 2,
        <= 20 => 3,
        <= 30 => 4,
        _ => 5,
    };

    /// <summary>
    /// The points a shoot of <paramref name="level"/> adds: at least the level's base, and up to its share of
    /// the room between the bar and a little past the plan's ceiling, so a plan already near it gains only the base.
    /// </summary>
    private int ComputeVideoShootValue(Video video, int level)
    {
        var data = DataController.GetInstance();
        int ceiling = data.GetWritePlanVideoRating(video.level);
        int least = data.GetVideoShootValue(level);
        int most = (int)(data.GetVideoShootPercent(level) * (ceiling + HeadroomAboveCeiling - video.videoRatingValue));
        int result = most < least ? least : _random.Range(least, most + 1);

        _devLog.Write("拍攝等級", level);
        _devLog.Write("企劃評分上限", ceiling);
        _devLog.Write("拍攝基本分", least);
        _devLog.Write("拍攝最高分", most);
        _devLog.Write("拍攝加分", result);
        return result;
    }

    private void OpenRating() =>
        VideoRatingController.GetInstance().ActiveVideoRating(
            VideoRatingController.Stage.VideoShoot, GetRatingLevel(_result), _video!.videoRatingValue, _result, _endGame, isRepeat: false);

    /// <summary>The rating screen was closed: the video is shot, and the step is paid for.</summary>
    private void EndGame()
    {
        var video = _video!;
        video.Step = 2;
        video.isFinishStep2 = true;
        video.videoRatingValue += _result;

        GameController.GetInstance().ReduceActionPoint(1);
        var computer = ComputerController.GetInstance();
        computer.RefreshVideoSchedule();
        computer.AddDailyMaxStepCount();
        CloseVideoShootPrompt();
    }

    // Leaving before an answer spends nothing; the video stays at its first step.
    private void CloseBeforeAnswering()
    {
        if (_isAnswered) return;
        CloseVideoShootPrompt();
    }

    // The red row lights as many flames as the hint says, the blue row the rest of six.
    private void RefreshFlames(int answer, int flames)
    {
        var red = _fireRows[answer];
        var blue = _blueFireRows[answer];
        for (int i = 0; i < red.Length; i++) red[i].Active = i < flames;
        for (int i = 0; i < blue.Length; i++) blue[i].Active = i < FlamesPerRow + 1 - flames;
    }

    private void RefreshPageDots(int page)
    {
        var dots = _ui.pageDots;
        for (int i = 0; i < dots.Length; i++) dots[i].Active = i == page;
    }

    private static ContentException Fault(Story story, string problem) => new($"stories/{story.AssetName}.json", problem);

    /// <summary>Widgets of the shooting screen.</summary>
    public sealed class VideoShootUi
    {
        public required View videoShootPrompt;
        /// <summary>The set: the video's location and its name.</summary>
        public required Image locationImage;
        public required Label locationText;
        public required Label questionContentText;
        public required Label[] answerContentTexts;

        /// <summary>Each answer's two rows of five flames: red lit by the hint, blue by what is left of six.</summary>
        public required Image[] answer1fireImages;
        public required Image[] answer1BluefireImages;
        public required Image[] answer2fireImages;
        public required Image[] answer2BluefireImages;
        public required Image[] answer3fireImages;
        public required Image[] answer3BluefireImages;

        /// <summary>One page per answer; the page on screen when the player confirms is the answer taken.</summary>
        public required PageScroller pager;
        /// <summary>The lit dot of each page, shown while its page is on screen.</summary>
        public required Node[] pageDots;
        public required Button changeButton;
        public required Button clickButton;
        public required Button closeButton;
        /// <summary>The full-screen white of the flash.</summary>
        public required Image whiteBg;
    }
}
