/*
 * Builds the lobby and starts it. Load creates the widgets through LobbySceneLayout, then
 * registers the controllers, handing them the parts of the layout and the host services they work
 * with, and connects the tab switcher to the talent and achievement pages. Start then hands over
 * to the lobby controller that Load kept in a field, so it depends on Load having run that far.
 */
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game;

/// <summary>Between runs: the account's balances, the store, characters, talents and achievements, and the way into a run.</summary>
public sealed class LobbyScene : Scene
{
    private LobbyController _lobby = null!;

    protected override IEnumerable<float> Load()
    {
        Canvas.FocusRingColor = Palette.Focus;
        var art = Register(new ArtSprites(Host.Content));
        var ui = new LobbySceneLayout(Canvas, art, Host.Random);
        yield return 0.5f;

        Register(new GameSaveController(this, GameSaveController.SceneKind.Lobby));
        // One balance object serves the data controller, the talent controller and the talent
        // creator, so the three work from the same numbers.
        var balance = BalanceCatalog.Load(Host.Content);
        Register(new DataController(balance));
        Register(new TalentController(balance.TalentDataSetting));
        // Has to come before the server save controller, which is given this object's TellScene
        // and AskScene as callbacks.
        var confirm = Register(new ConfirmController(ui.Confirm));
        Register(new ServerSaveController(Host.Cloud, Host.CloudOutbox, Host.DevLog, Schedule, confirm.TellScene, confirm.AskScene));
        Register(new LoginController(ui.Login, Host.Cloud, Host.Platform, Host.DevLog));
        Register(new AdsController(Host.DevLog));
        Register(new MusicController("Lobby"));
        Register(new SettingController(ui.Setting));
        _lobby = Register(new LobbyController(ui.Lobby));
        // The same object again, registered under its interface; no second controller is made.
        Register<IAccountBalances>(_lobby);

        var switcher = Register(new LobbySwitchController(ui.Switch));
        Register(new StoreController(ui.Store));
        Register(new CharacterController(ui.Character.Prompt, ui.Character.Lobby));
        Register(new TalentCreator(art, balance.TalentDataSetting));
        var talents = Register(new LobbyTalentController(ui.Talent.Prompt, ui.Talent.Draw, ui.Talent.Data));
        Register(new DrawCardController(ui.Talent.DrawCardPrompt));
        var achievements = Register(new AchievementController(ui.Achievement));
        Register(new FinishedRunsController(ui.FinishedRuns));
        // A page that matches neither branch opens nothing here.
        switcher.PageSelected += page =>
        {
            if (page == LobbySwitchController.TalentPage) talents.OpenTalentPrompt();
            else if (page == LobbySwitchController.AchievementPage) achievements.OpenAchievement();
        };
        yield return 1f;
    }

    protected override void Start() => _lobby.StartUp();
}
