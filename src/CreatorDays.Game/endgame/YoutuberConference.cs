using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// The creators' conference of a run that ended with 3,000,000 subscribers or more: a host opens
/// the evening, announces eight awards and reveals each winner, the player or a rival channel.
/// The awards are decided and saved to the achievements before the show, so nothing that happens
/// during it can lose them; the end result follows the closing message.
/// </summary>
public sealed class YoutuberConference
{
    public const int AwardCount = 8;
    public const int BestYoutuberSubscription = 10_000_000;
    public const string IntroductionText = "大家晚安！我是今晚的主持人阿蛙，歡迎收看一年一度的Youtuber大會！";
    public const string EndText = "現在大會正式結束！";
    public const string WinnerMessage = "太棒了！終於成為了年度的最佳Youtuber了！接下來也要繼續努力！";
    public const string LoserMessage = "好可惜……沒有得到最佳Youtuber，下次再加油吧！";

    private const float TypeSecondsPerCharacter = 0.06f;
    private const float LinePause = 1f;
    private const float RevealSeconds = 2f;
    private const float ShakeSeconds = 1f;
    private const float ShakeStrength = 10f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;
    private const float MouthFlapSeconds = 0.12f;
    private const string TalkStep = "Talk";

    private static readonly string[] _opeingStepContents =
    [
        "歡迎來到第十屆Youtuber大會現場！",
        "我們有個傳統，會跟來現場的Youtuber打聲招呼，對！",
        string.Join("、", CharacterTable.selectTable.Select(c => CharacterTable.GetCharacterName(c.sex, c.characterId))) + "，今年也都來到現場了，掌聲歡迎！",
        "好的，話不多說，我們馬上開始今晚的頒獎！",
    ];

    private static readonly string[] _awardNames =
    [
        "現在我們要頒發的是最佳新人獎，得獎的是……",
        "緊接著要頒發的是最佳烙賽獎，得獎的是……",
        "再來要頒發的是最佳可愛獎，得獎的是……",
        "再來要頒發的是最佳感情獎，得獎的是……",
        "再來要頒發的是最佳知識獎，得獎的是……",
        "再來要頒發的是最佳恐怖獎，得獎的是……",
        "再來要頒發的是最佳瘋狂獎，得獎的是……",
        "最後要頒發的是，凌駕於所有人之上，台灣Youtuber之光，最佳Youtuber獎！！！得獎的是…………",
    ];

    /// <summary>Rival channels, drawn for every award the player does not win.</summary>
    public static readonly string[] otherNames =
    [
        "阿肥日常", "貓咪很忙", "深夜泡麵台", "胖虎開箱", "小鹿愛旅行",
        "科學喵喵叫", "鬼話連篇研究社", "咖哩飯頻道", "宅宅實驗室", "跳跳糖TV",
        "懶人料理王", "山豬冒險團", "甜甜圈姐妹", "老爹說故事", "冷知識研究所",
        "瘋狂阿伯", "布丁狗日記", "夜市之神", "紙箱劇場", "雙胞胎挑戰",
    ];

    private readonly Scene _scene;
    private readonly ConferenceUi _ui;
    private readonly IRandom _random;
    private readonly bool[] _isWin = new bool[AwardCount];
    private int _openingStep;
    // The award being shown: 0 before the first, then 1 to 8.
    private int count;
    private string _playerName = "";
    private Tween? _shake;

    public YoutuberConference(Scene scene, ConferenceUi ui, IRandom random)
    {
        _scene = scene;
        _ui = ui;
        _random = random;
    }

    public static YoutuberConference GetInstance() => Scene.Current.Get<YoutuberConference>();

    public void Active()
    {
        _openingStep = 0;
        Array.Clear(_isWin);
        count = 0;
        var player = GameController.GetInstance().playerData;
        _playerName = player.name ?? "";
        _ui.character.Sprite = CharacterImageFactory.GetInstance().GetCharacterImage(player.sex, player.characterId);
        _ui.character.Active = false;
        _ui.nameText.Active = false;
        _ui.talkText.Active = true;
        _ui.talkText.Text = "";

        CheckAwards();

        _ui.youtuberConference.Show();
        Introduction();
        MusicController.GetInstance().TurnDownBg();
    }

    /// <summary>Decides the eight awards and adds them to the account's achievements, which are saved at once.</summary>
    public void CheckAwards()
    {
        var player = GameController.GetInstance().playerData;
        var saves = GameSaveController.GetInstance();
        var won = saves.achievementSaveData;
        int subscription = (int)player.subscription;

        _isWin[0] = subscription >= GameController.ConferenceMilestone && !won.rookie;
        _isWin[1] = player.funnyThemeLevel == Core.Themes.MaxLevel;
        _isWin[2] = player.cuteThemeLevel == Core.Themes.MaxLevel;
        _isWin[3] = player.sexThemeLevel == Core.Themes.MaxLevel;
        _isWin[4] = player.analysisThemeLevel == Core.Themes.MaxLevel;
        _isWin[5] = player.horrorThemeLevel == Core.Themes.MaxLevel;
        _isWin[6] = player.crazyThemeLevel == Core.Themes.MaxLevel;
        _isWin[7] = subscription >= BestYoutuberSubscription;

        // Once won, an award stays won.
        won.rookie |= _isWin[0];
        won.funny |= _isWin[1];
        won.cute |= _isWin[2];
        won.sex |= _isWin[3];
        won.analysis |= _isWin[4];
        won.horror |= _isWin[5];
        won.crazy |= _isWin[6];
        won.bestYoutuber |= _isWin[7];
        saves.SaveAchievementSaveData();
    }

    /// <param name="index">The award number, 1 to 8 in the order of the show.</param>
    /// <summary>Awards the player won this run; 0 before the awards are decided or when the run did not reach the conference.</summary>
    public int AwardsWon => _isWin.Count(won => won);

    public bool GetIsWin(int index) => index is >= 1 and <= AwardCount && _isWin[index - 1];

    /// <param name="index">The award number, 1 to 8 in the order of the show.</param>
    public static string GetAwardNames(int index) => index is >= 1 and <= AwardCount ? _awardNames[index - 1] : "";

    public void Introduction() => Say(IntroductionText, () => After(nameof(Opening), Opening));

    public void Opening()
    {
        if (_openingStep == _opeingStepContents.Length)
        {
            After(nameof(Awards), Awards);
            return;
        }
        Say(_opeingStepContents[_openingStep++], () => After(nameof(Opening), Opening));
    }

    public void Awards()
    {
        _ui.talkText.Active = true;
        _ui.nameText.Active = false;
        _ui.character.Active = false;
        if (count++ == AwardCount)
        {
            End();
            return;
        }
        Say(GetAwardNames(count), () => After(nameof(SayName), SayName));
    }

    public void SayName()
    {
        _scene.Host.Sound.Play("General", "OhYa");
        _ui.talkText.Active = false;
        _ui.nameText.Active = true;
        _shake?.Complete();
        _shake = _ui.bg.Shake(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
        if (GetIsWin(count))
        {
            _ui.character.Active = true;
            _ui.nameText.Text = _playerName;
        }
        else
        {
            _ui.nameText.Text = otherNames[_random.Range(0, otherNames.Length)];
        }
        _scene.Schedule.Invoke(this, nameof(Awards), RevealSeconds, Awards);
    }

    public void End() => Say(EndText, () =>
        ConfirmController.GetInstance().ActiveNormal(LeaveForEndResult, GetIsWin(AwardCount) ? WinnerMessage : LoserMessage));

    // The stage clears as the end result comes up over the room.
    private void LeaveForEndResult()
    {
        _ui.youtuberConference.Hide();
        MusicController.GetInstance().TurnUpBg();
        EndResultController.GetInstance().Active();
    }

    /// <summary>A line of the host: typed out to his croak while he talks, then <paramref name="then"/>.</summary>
    private void Say(string line, Action then)
    {
        _scene.Host.Sound.Play("General", "Frog");
        _ui.talkText.Text = "";
        _scene.Schedule.InvokeRepeating(this, TalkStep, 0f, MouthFlapSeconds, FlapMouth);
        _ui.talkText.TypeText(line, line.Length * TypeSecondsPerCharacter).SetEase(Ease.Linear).OnComplete(() =>
        {
            _scene.Schedule.CancelInvoke(this, TalkStep);
            _ui.hostTalking.Active = false;
            then();
        });
    }

    private void FlapMouth() => _ui.hostTalking.Active = !_ui.hostTalking.Active;

    private void After(string step, Action action) => _scene.Schedule.Invoke(this, step, LinePause, action);

    public sealed class ConferenceUi
    {
        public required View youtuberConference;
        public required Label talkText;
        public required Label nameText;
        /// <summary>The player's character, shown when the player wins.</summary>
        public required Image character;
        /// <summary>The stage backdrop, shaken at each reveal.</summary>
        public required Node bg;
        /// <summary>The host with his mouth open, over the host at rest: flapped while he talks.</summary>
        public required Node hostTalking;
    }
}
