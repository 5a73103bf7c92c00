using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// The lobby's achievement screen: the eight award badges, each under a lock until the account has
/// won it, and the name of the badge last pressed, locked or not. Only a ceremony sets the flags, so
/// the locks are set once, when the lobby starts.
/// </summary>
public sealed class AchievementController
{
    public const int BadgeCount = 8;
    private const float TitleSeconds = 0.25f;

    private readonly AchievementUi _ui;

    public AchievementController(AchievementUi ui)
    {
        _ui = ui;
        for (int i = 0; i < ui.badgeButtons.Length; i++)
        {
            int number = i + 1;
            ui.badgeButtons[i].Clicked += () => Selected(number);
        }
    }

    public static AchievementController GetInstance() => Scene.Current.Get<AchievementController>();

    public void Init()
    {
        var won = GameSaveController.GetInstance().achievementSaveData;
        // Badge numbers 1 to 8, in the screen's order.
        bool[] flags = [won.rookie, won.sex, won.analysis, won.funny, won.horror, won.cute, won.crazy, won.bestYoutuber];
        for (int i = 0; i < BadgeCount; i++) _ui.locks[i].Active = !flags[i];
        _ui.placeholder.Active = true;
    }

    /// <summary>The page comes on screen with no badge named: the plate asks for a press instead.</summary>
    public void OpenAchievement()
    {
        _ui.title.Canvas?.Tweens.KillAll(_ui.title);
        _ui.title.Text = "";
        _ui.placeholder.Active = true;
    }

    /// <param name="index">The badge number, 1 to 8.</param>
    public void Selected(int index)
    {
        var tweens = _ui.title.Canvas!.Tweens;
        tweens.KillAll(_ui.title);
        _ui.title.Text = "";
        _ui.placeholder.Active = false;
        _ui.title.TypeText(StringsController.GetAchievementString(index), TitleSeconds);
    }

    public sealed class AchievementUi
    {
        /// <summary>The name of the badge last pressed.</summary>
        public required Label title;
        /// <summary>On the title's plate while no badge is named.</summary>
        public required Node placeholder;
        /// <summary>Entry n − 1 belongs to badge n.</summary>
        public required Button[] badgeButtons;
        public required Node[] locks;
    }
}
