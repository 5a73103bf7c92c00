using System.Globalization;
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Production;

/// <summary>
/// Cutting, the third production step: a row of seven clips where any two swap places, each swap
/// spends one of the editing software's moves, and every run of three or more alike is cut out for
/// points and replaced, which may set off more runs for free. Points wait on a badge until the row
/// is full and still, then go to the score, which stops at 50. Spicy runs raise the risk of a yellow
/// flag, rolled once the rating screen of the cut is closed.
/// </summary>
public sealed class CutVideoController
{
    public const int MaxScore = 50;
    public const string EntranceState = "EditingGameIN";
    public const string YellowFlagLogLine = "黃標！！！";

    // Choosing a clip.
    private const float OutlineSeconds = 0.15f;

    // A swap: the spent dot, the chosen clip's trip and the other clip's arrival.
    private const float SpendMoveSeconds = 0.5f;
    private const float SwapScale = 1.1f;
    private const float SwapGrowSeconds = 0.15f;
    private const float SwapSlideSeconds = 0.35f;
    private const float SwapSettleSeconds = 0.15f;
    private const float SwapArriveDelay = 0.35f;
    private const float SwapArriveSeconds = 0.25f;
    private const float CheckDelay = 0.5f;

    // A cut: the copies wait, rise out of the row and shrink away.
    private const float FlyOutDelay = 0.35f;
    private const float FlyOutHeight = 150f;
    private const float FlyOutRiseSeconds = 0.5f;
    private const float FlyOutShrinkSeconds = 0.25f;

    // Closing the gap: each clip that moves takes a little longer than the one before it.
    private const float CloseGapSeconds = 0.35f;
    private const float CloseGapStagger = 0.05f;

    // The pending badge, the score, the risk and the move dots.
    private const float BadgeSeconds = 0.25f;
    private const float ScoreCountSeconds = 0.5f;
    private const float YellowCountSeconds = 0.5f;
    private const float DotDelay = 1.5f;
    private const float DotStagger = 0.1f;
    private const float DotSeconds = 0.25f;
    private const float EndDelay = 1f;

    private const string CheckCardsStep = "CheckCards";
    private const string EndGameStep = "EndGame";

    // Every text a counter can show, made once: counting makes no strings.
    private static readonly string[] ScoreTexts = Texts(MaxScore, "/" + MaxScore);
    private static readonly string[] YellowTexts = Texts(Video.MaxYellowValue, "%");

    private readonly Scene _scene;
    private readonly IRandom _random;
    private readonly CutVideoUi _ui;
    private readonly Action _checkCards;
    private readonly Action _endGame;
    private readonly Action _onRunRisen;
    private readonly Action _finishCut;
    private readonly Action _onEntranceEnd;
    private readonly Action _hideBadge;
    private readonly Action[] _hideFlyOuts;
    private readonly Func<float> _getShownScore;
    private readonly Action<float> _setShownScore;
    private readonly Func<float> _getShownBuffer;
    private readonly Action<float> _setShownBuffer;
    private readonly Func<float> _getShownYellow;
    private readonly Action<float> _setShownYellow;

    /// <summary>The clips in board order: index = place.</summary>
    public readonly List<Clip> partImages = new(CutBoard.Size);

    /// <summary>Cut clips waiting at the clear position to come back as new clips, in the order they were cut.</summary>
    public readonly List<Clip> clearImages = new(CutBoard.Size);

    private readonly List<int> _partValues = new(CutBoard.Size);
    private Video? _video;
    private int _originPointer = -1;
    private int _score;
    private int _scoreBuffer;
    private int _yellowValue;
    private int _yellowOnceValue;
    private int _cutVideoActionPoint;
    private bool _isAnimatorOn;

    // The run being cut, between its copies leaving and their having risen.
    private int _runStart;
    private int _runLength;
    private int _runKind;

    // What the counters show while they count towards the values above.
    private float _shownScore;
    private float _shownBuffer;
    private float _shownYellow;
    private int _writtenScore = -1;
    private int _writtenBuffer = -1;
    private int _writtenYellow = -1;

    public CutVideoController(Scene scene, CutVideoUi ui, IRandom random)
    {
        if (ui.partButtons.Length != CutBoard.Size || ui.partImageBuffers.Length != CutBoard.Size || ui.flyOuts.Length != CutBoard.Size)
            throw new ArgumentException($"The cutting row has {CutBoard.Size} places, clips and copies.", nameof(ui));
        if (ui.partTypeSprites.Length != CutBoard.KindCount)
            throw new ArgumentException($"Each of the {CutBoard.KindCount} clip kinds needs its look.", nameof(ui));

        _scene = scene;
        _ui = ui;
        _random = random;
        _checkCards = CheckCards;
        _endGame = EndGame;
        _onRunRisen = OnRunRisen;
        _finishCut = FinishCut;
        _onEntranceEnd = OnEntranceEnd;
        _hideBadge = () => _ui.scoreBufferTransform.ScaleTo(0f, BadgeSeconds);
        _hideFlyOuts = new Action[ui.flyOuts.Length];
        for (int i = 0; i < _hideFlyOuts.Length; i++)
        {
            var copy = ui.flyOuts[i];
            _hideFlyOuts[i] = () => copy.Active = false;
        }
        _getShownScore = () => _shownScore;
        _setShownScore = ShowScore;
        _getShownBuffer = () => _shownBuffer;
        _setShownBuffer = ShowScoreBuffer;
        _getShownYellow = () => _shownYellow;
        _setShownYellow = ShowYellowValue;

        for (int i = 0; i < ui.partButtons.Length; i++)
        {
            int index = i;
            ui.partButtons[i].Clicked += () => Click(index);
        }
        ui.returnButton.Clicked += ReturnToVideoInformationPrompt;
        ui.cutVideoPrompt.OnEscape = PressReturnButton;
    }

    public static CutVideoController GetInstance() => Scene.Current.Get<CutVideoController>();

    /// <summary>The tutorial watches for the cutting screen.</summary>
    public bool IsCutVideoPromptOpen => _ui.cutVideoPrompt.IsVisibleOrShowing;

    public ViewState CutVideoPromptState => _ui.cutVideoPrompt.State;

    /// <summary>On while the screen's entrance plays; the tutorial waits for it to be switched off.</summary>
    public bool IsAnimatorOn => _isAnimatorOn;

    // --- Starting and leaving ----------------------------------------------------------------------

    /// <summary>The hub's cut button, after its two checks: a new game on this video.</summary>
    public void Active(Video video)
    {
        _video = video;
        ComputerController.GetInstance().CloseVideoInformationPrompt();
        Init();
        OpenCutVideoPrompt();
    }

    /// <summary>A new game: a dealt row, no points, no risk and the software's whole move budget.</summary>
    private void Init()
    {
        StopGame();
        _partValues.Clear();
        partImages.Clear();
        clearImages.Clear();
        _originPointer = -1;
        _score = 0;
        _scoreBuffer = 0;
        _yellowValue = 0;
        var data = DataController.GetInstance();
        _yellowOnceValue = data.GetYellowPoint();
        _cutVideoActionPoint = data.GetCutVideoPoint(GameController.GetInstance().playerData.cutVideoLevel);

        var game = _ui.cutVideoGameUi;
        game.combineImage.Active(_video!.theme, _video.location, _video.action);
        ShowScore(0f);
        ShowScoreBuffer(0f);
        ShowYellowValue(0f);
        _ui.scoreBufferTransform.Scale = Vector2.Zero;
        ShowMoveDots();

        CutBoard.Deal(_random, _partValues);
        for (int i = 0; i < CutBoard.Size; i++)
        {
            var clip = _ui.partImageBuffers[i];
            ResetClip(clip, SlotOf(i));
            clip.look.Sprite = _ui.partTypeSprites[_partValues[i]];
            partImages.Add(clip);
        }
        foreach (var copy in _ui.flyOuts) copy.Active = false;
        SetPartButtonsInteractable(true);
        _ui.returnButton.Interactable = true;
    }

    private void OpenCutVideoPrompt()
    {
        _ui.mask.Active = true;
        _isAnimatorOn = true;
        _ui.cutVideoPrompt.ShowInstantly();
        AnimatorStateController.SetEndAction(_onEntranceEnd);
        _ui.cutVideoAnimator.Play(EntranceState);
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
    }

    /// <summary>The back button: the game is dropped, nothing is spent and the video stays shot, not cut.</summary>
    public void ReturnToVideoInformationPrompt()
    {
        StopGame();
        _ui.cutVideoPrompt.Hide();
        // Filled again, so that the cut button pulses as it did before the game.
        ComputerController.GetInstance().SelectPrevVideo();
    }

    // Esc is the back button whenever the back button itself could be pressed; either way the key
    // stays with this screen, so it never closes the computer underneath.
    private void PressReturnButton()
    {
        var button = _ui.returnButton;
        if (ReferenceEquals(button.Canvas?.HitTest(button.WorldCenter), button)) button.Click();
    }

    /// <summary>After the cut's rating: the information panel of the cut video comes back over the computer.</summary>
    public void CloseCutVideoPrompt()
    {
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        ComputerController.GetInstance().SelectPrevVideo();
        _ui.cutVideoPrompt.HideInstantly();
    }

    /// <summary>The rating level of the score: 1 for 0 to 10, then one more for every further ten.</summary>
    public int GetRatingLevel() => Math.Clamp((_score - 1) / 10 + 1, 1, 5);

    private void OnEntranceEnd()
    {
        _isAnimatorOn = false;
        _ui.mask.Active = false;
    }

    // --- Playing -----------------------------------------------------------------------------------

    /// <summary>A press on board place <paramref name="index"/>: choose it, let go of it, or swap it with the chosen one.</summary>
    public void Click(int index)
    {
        if (index == _originPointer)
        {
            FadeOutline(partImages[index], 0f);
            _originPointer = -1;
        }
        else if (_originPointer < 0)
        {
            _originPointer = index;
            FadeOutline(partImages[index], 1f);
        }
        else
        {
            Swap(_originPointer, index);
        }
    }

    private void Swap(int origin, int target)
    {
        _cutVideoActionPoint--;
        // The last move finishes the cut: from here it can only go on to its rating.
        if (_cutVideoActionPoint == 0) _ui.returnButton.Interactable = false;
        var dots = _ui.cutVideoGameUi.actionValuePoints;
        if (_cutVideoActionPoint < dots.Length)
        {
            // A quick first move may come before its dot has popped in; it must not pop in after.
            var dot = dots[_cutVideoActionPoint];
            _scene.Tweens.KillAll(dot);
            dot.ScaleTo(0f, SpendMoveSeconds, Ease.InBack);
        }
        SetPartButtonsInteractable(false);
        _scene.Host.Sound.Play("General", "cutVideoMove");

        (_partValues[origin], _partValues[target]) = (_partValues[target], _partValues[origin]);
        var moving = partImages[origin];
        var arriving = partImages[target];
        partImages[origin] = arriving;
        partImages[target] = moving;

        var from = SlotOf(origin);
        var to = SlotOf(target);
        var tweens = _scene.Tweens;
        // The chosen clip travels above the rest of the row.
        moving.root.BringToFront();
        tweens.Sequence()
            .Append(moving.root.ScaleTo(SwapScale, SwapGrowSeconds))
            .Join(moving.root.MoveTo(to, SwapSlideSeconds, Ease.InOutBack))
            .Append(moving.outline.FadeTo(0f, SwapSettleSeconds))
            .Join(moving.root.ScaleTo(1f, SwapSettleSeconds));
        tweens.Sequence()
            .AppendInterval(SwapArriveDelay)
            .AppendCallback(() =>
            {
                arriving.root.Position = from;
                arriving.root.Alpha = 0f;
                arriving.root.Scale = new Vector2(SwapScale);
            })
            .Append(arriving.root.FadeTo(1f, SwapArriveSeconds))
            .Join(arriving.root.ScaleTo(1f, SwapArriveSeconds));

        _originPointer = -1;
        _scene.Schedule.Invoke(this, CheckCardsStep, CheckDelay, _checkCards);
    }

    /// <summary>Cuts the leftmost run; with none, fills the row, or banks the pending points once it is full.</summary>
    public void CheckCards()
    {
        if (CutBoard.TryFindRun(_partValues, out int start, out int length))
        {
            CutRun(start, length);
            return;
        }
        if (_partValues.Count < CutBoard.Size)
        {
            DealNewClips();
            return;
        }

        AddScoreBufferToScore();
        if (_cutVideoActionPoint > 0) SetPartButtonsInteractable(true);
        else _scene.Schedule.Invoke(this, EndGameStep, EndDelay, _endGame);
    }

    private void CutRun(int start, int length)
    {
        _runStart = start;
        _runLength = length;
        _runKind = _partValues[start];
        _scene.Host.Sound.Play("General", "cleanCutPoint");

        var tweens = _scene.Tweens;
        var look = _ui.partTypeSprites[_runKind];
        for (int k = 0; k < length; k++)
        {
            int place = start + k;
            var clip = partImages[place];
            clearImages.Add(clip);

            // The copy lifts out of the row where the clip was; the clip itself waits off the row.
            var copy = _ui.flyOuts[k];
            copy.Sprite = look;
            copy.Position = SlotOf(place);
            copy.Scale = Vector2.One;
            copy.Active = true;
            var flight = tweens.Sequence()
                .AppendInterval(FlyOutDelay)
                .Append(copy.MoveToY(FlyOutHeight, FlyOutRiseSeconds, Ease.InOutBack));
            // All copies rise together, so the run is settled when the last one is up.
            if (k == length - 1) flight.AppendCallback(_onRunRisen);
            flight.Append(copy.ScaleTo(0f, FlyOutShrinkSeconds)).AppendCallback(_hideFlyOuts[k]);

            ResetClip(clip, _ui.clearPosition);
        }
    }

    private void OnRunRisen()
    {
        if (_runKind == CutBoard.Spicy) RaiseYellowValue();
        _partValues.RemoveRange(_runStart, _runLength);
        partImages.RemoveRange(_runStart, _runLength);
        AddScoreBuffer(DataController.GetInstance().GetCutVideoPoint(_runKind, _runLength));
        CloseGap();
    }

    /// <summary>Slides every clip to its place's slot, then checks the row again: a run made so is cut too.</summary>
    private void CloseGap()
    {
        if (partImages.Count == 0)
        {
            DealNewClips();
            return;
        }
        int moving = 0;
        int last = partImages.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            var root = partImages[i].root;
            var slot = SlotOf(i);
            if (root.Position != slot) moving++;
            var slide = root.MoveTo(slot, CloseGapSeconds + CloseGapStagger * moving, Ease.InOutBack);
            if (i == last) slide.OnComplete(_checkCards);
        }
    }

    /// <summary>Every waiting clip comes back as a clip of any kind, appended at the right end of the row.</summary>
    private void DealNewClips()
    {
        for (int i = 0; i < clearImages.Count; i++)
        {
            var clip = clearImages[i];
            int kind = CutBoard.NewKind(_random);
            clip.look.Sprite = _ui.partTypeSprites[kind];
            _partValues.Add(kind);
            partImages.Add(clip);
        }
        clearImages.Clear();
        CloseGap();
    }

    // --- Points and risk ---------------------------------------------------------------------------

    private void AddScoreBuffer(int value)
    {
        var badge = _ui.scoreBufferTransform;
        var text = _ui.cutVideoGameUi.scoreBufferText;
        if (_scoreBuffer == 0)
        {
            _scene.Tweens.KillAll(badge);
            badge.Scale = Vector2.Zero;
            badge.ScaleTo(1f, BadgeSeconds, Ease.OutBack);
        }
        _scoreBuffer += value;
        _scene.Tweens.KillAll(text);
        _scene.Tweens.To(_getShownBuffer, _setShownBuffer, _scoreBuffer, BadgeSeconds, text).SetEase(Ease.Linear);
    }

    /// <summary>Banks the pending points once the row is full and still; what passes 50 is lost, and at 50 they stay pending.</summary>
    private void AddScoreBufferToScore()
    {
        if (_scoreBuffer == 0 || _score >= MaxScore) return;
        _scene.Host.Sound.Play("General", "cutVideoAddPoint");
        _score = Math.Min(_score + _scoreBuffer, MaxScore);
        _scoreBuffer = 0;

        var game = _ui.cutVideoGameUi;
        var tweens = _scene.Tweens;
        tweens.KillAll(game.scoreText);
        tweens.To(_getShownScore, _setShownScore, _score, ScoreCountSeconds, game.scoreText).SetEase(Ease.Linear);
        tweens.KillAll(game.scoreBufferText);
        tweens.To(_getShownBuffer, _setShownBuffer, 0f, ScoreCountSeconds, game.scoreBufferText).SetEase(Ease.Linear).OnComplete(_hideBadge);
    }

    /// <summary>A spicy run adds the risk once, whatever its length; the risk stops at 100.</summary>
    private void RaiseYellowValue()
    {
        if (_yellowValue >= Video.MaxYellowValue) return;
        _yellowValue = Math.Min(_yellowValue + _yellowOnceValue, Video.MaxYellowValue);
        var text = _ui.cutVideoGameUi.yellowProbabilityText;
        _scene.Tweens.KillAll(text);
        _scene.Tweens.To(_getShownYellow, _setShownYellow, _yellowValue, YellowCountSeconds, text).SetEase(Ease.Linear);
    }

    private void ShowScore(float value)
    {
        _shownScore = value;
        int whole = (int)value;
        if (whole == _writtenScore) return;
        _writtenScore = whole;
        var game = _ui.cutVideoGameUi;
        game.scoreText.Text = ScoreTexts[whole];
        game.scoreImageBar.FillAmount = value / MaxScore;
    }

    private void ShowScoreBuffer(float value)
    {
        _shownBuffer = value;
        int whole = (int)value;
        if (whole == _writtenBuffer) return;
        _writtenBuffer = whole;
        _ui.cutVideoGameUi.scoreBufferText.Text = "+" + whole.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowYellowValue(float value)
    {
        _shownYellow = value;
        int whole = (int)value;
        if (whole == _writtenYellow) return;
        _writtenYellow = whole;
        _ui.cutVideoGameUi.yellowProbabilityText.Text = YellowTexts[whole];
    }

    // --- Ending ------------------------------------------------------------------------------------

    /// <summary>The last move's row has settled: the cut is rated, and the flag is rolled when the rating closes.</summary>
    public void EndGame()
    {
        var video = _video!;
        VideoRatingController.GetInstance().ActiveVideoRating(VideoRatingController.Stage.CutVideo, GetRatingLevel(), video.videoRatingValue, _score, _finishCut);
    }

    private void FinishCut()
    {
        var video = _video!;
        // A risk of 0 never flags; a risk of 100 flags 99 times in 100.
        if (_random.Range(1, 101) < _yellowValue)
        {
            video.isBan = true;
            _scene.Host.DevLog.Write(YellowFlagLogLine);
        }
        video.Step = 3;
        video.yellowValue = _yellowValue;
        video.videoRatingValue += _score;
        video.isFinishStep3 = true;

        var computer = ComputerController.GetInstance();
        computer.RefreshVideoSchedule();
        GameController.GetInstance().ReduceActionPoint(1);
        computer.AddDailyMaxStepCount();
        CloseCutVideoPrompt();
        SetPartButtonsInteractable(true);
    }

    // --- Helpers -----------------------------------------------------------------------------------

    private void FadeOutline(Clip clip, float alpha)
    {
        _scene.Tweens.KillAll(clip.outline);
        clip.outline.FadeTo(alpha, OutlineSeconds);
    }

    private Vector2 SlotOf(int place) => _ui.partButtons[place].Position;

    private void SetPartButtonsInteractable(bool interactable)
    {
        foreach (var button in _ui.partButtons) button.Interactable = interactable;
    }

    /// <summary>Hides every move dot, then shows one per move, each popping in a little after the one before.</summary>
    private void ShowMoveDots()
    {
        var game = _ui.cutVideoGameUi;
        for (int i = 0; i < game.actionPoints.Length; i++)
        {
            bool shown = i < _cutVideoActionPoint;
            game.actionPoints[i].Active = shown;
            var dot = game.actionValuePoints[i];
            dot.Active = shown;
            dot.Scale = Vector2.Zero;
            if (shown) dot.ScaleTo(1f, DotSeconds).SetDelay(DotDelay + DotStagger * i);
        }
    }

    /// <summary>Stops whatever a game left running: its timed steps, the clips' and copies' animations and the counters.</summary>
    private void StopGame()
    {
        var tweens = _scene.Tweens;
        _scene.Schedule.CancelInvoke(this);
        foreach (var clip in _ui.partImageBuffers)
        {
            tweens.KillAll(clip.root);
            tweens.KillAll(clip.outline);
        }
        foreach (var copy in _ui.flyOuts) tweens.KillAll(copy);
        foreach (var dot in _ui.cutVideoGameUi.actionValuePoints) tweens.KillAll(dot);
        var game = _ui.cutVideoGameUi;
        tweens.KillAll(_ui.scoreBufferTransform);
        tweens.KillAll(game.scoreText);
        tweens.KillAll(game.scoreBufferText);
        tweens.KillAll(game.yellowProbabilityText);
    }

    private void ResetClip(Clip clip, Vector2 position)
    {
        _scene.Tweens.KillAll(clip.root);
        _scene.Tweens.KillAll(clip.outline);
        clip.root.Position = position;
        clip.root.Scale = Vector2.One;
        clip.root.Alpha = 1f;
        clip.outline.Alpha = 0f;
    }

    private static string[] Texts(int max, string suffix)
    {
        var texts = new string[max + 1];
        for (int i = 0; i <= max; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + suffix;
        return texts;
    }

    // --- Widgets -----------------------------------------------------------------------------------

    public sealed class CutVideoUi
    {
        /// <summary>The cutting screen.</summary>
        public required View cutVideoPrompt;
        /// <summary>Plays the screen's entrance, state "EditingGameIN", which carries the end marker.</summary>
        public required Animator cutVideoAnimator;
        /// <summary>Covers the screen while the entrance plays.</summary>
        public required InputBlocker mask;
        /// <summary>The seven places, left to right; their positions are the slots.</summary>
        public required Button[] partButtons;
        /// <summary>The seven clips.</summary>
        public required Clip[] partImageBuffers;
        /// <summary>The look of each kind: normal, perfect, spicy. A cut clip's copy flies out in the same look.</summary>
        public required Sprite[] partTypeSprites;
        /// <summary>Parent of the copies that lift out of the row, placed over it so their slots are the clips' slots.</summary>
        public required Node card;
        /// <summary>One copy per place: a cut is at most the whole row.</summary>
        public required Image[] flyOuts;
        /// <summary>Where cut clips wait off the row; new clips slide in from here.</summary>
        public required Vector2 clearPosition;
        /// <summary>The pending-points badge.</summary>
        public required Node scoreBufferTransform;
        public required CutVideoGameUi cutVideoGameUi;
        public required Button returnButton;
    }

    public sealed class CutVideoGameUi
    {
        public required CombineImage combineImage;
        /// <summary>Filled to score / 50.</summary>
        public required Image scoreImageBar;
        public required Label scoreText;
        public required Label scoreBufferText;
        public required Label yellowProbabilityText;
        /// <summary>The sockets of the move dots, one per move; at least as many as the largest budget.</summary>
        public required Node[] actionPoints;
        /// <summary>The move dots themselves: each pops in at the start and shrinks away when its move is used.</summary>
        public required Node[] actionValuePoints;
    }

    /// <summary>One clip: it moves as a whole, its look shows its kind and its outline that it is chosen.</summary>
    public sealed class Clip
    {
        public required Node root;
        public required Image look;
        public required Image outline;
    }
}
