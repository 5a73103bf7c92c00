/*
 * Builds the screen of a run and brings its controllers to life in two steps. Load creates the
 * layouts, registers the controllers with their widgets and host services, and wires the home
 * screen's buttons. Start then loads the run's records, chooses between a run already open and a
 * first start, and calls the controllers' Init methods in a fixed order. Start finds most
 * controllers through GetInstance, so they must have been registered in Load; four are kept in
 * fields instead.
 */
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tutorial;
using CreatorDays.Game.UI;

namespace CreatorDays.Game;

/// <summary>Where a run is played: the home screen, its head-up display and every controller of the run.</summary>
public sealed class MainScene : Scene
{
    private const float TutorialDelay = 0.5f;

    private GameSaveController _saves = null!;
    private GameController _game = null!;
    private SettingController _setting = null!;
    private PlayerInformationController _playerInformation = null!;

    protected override IEnumerable<float> Load()
    {
        Canvas.FocusRingColor = Palette.Focus;
        var art = Register(new ArtSprites(Host.Content));
        var ui = new MainSceneLayout(Canvas, art, Host.Random);
        // This layout and the helper's hang their widgets on nodes of the main layout, so that one
        // has to exist first.
        var eventPrompt = new EventPromptLayout(ui.OtherPrompts, art);
        var helper = new HelperLayout(ui.MainBackGround, ui.OtherPrompts, art);
        // The tutorial gets a layer of its own, added to the canvas after the main layout, so it
        // lies over the screen it explains. It also receives that layout, to refer to its widgets.
        var teaching = new TeachingLayout(Canvas.Add(new Engine.Nodes.Node("TutorialLayer") { Size = Canvas.Size }), ui, art);
        yield return 0.5f;

        var saves = _saves = Register(new GameSaveController(this, GameSaveController.SceneKind.Main));
        // The sleep callback looks the time controller up when it is called, not now: that
        // controller is registered only further down.
        _game = Register(new GameController(this, ui.Hud, saves, () => TimeController.GetInstance().Sleep()));
        // The same object under a second type, for code that needs only the played character.
        Register<IPlayedCharacter>(_game);
        // Registered early because the server save controller below takes its TellScene and
        // AskScene as callbacks.
        var confirm = Register(new ConfirmController(ui.Confirm));
        Register(new UpDownBlockController(ui.UpperBlock, ui.UnderBlock));
        Register(new CameraEffect(ui.MainBackGround, ui.UnderBackGround, ui.UpperBackGround, ui.OtherPrompts));
        Register(new EffectController(ui.MoneyImage));

        Register(new TimeController(ui.TimeText, ui.DayChange.BlackMask, ui.DayChange.Invitation));
        // Loaded once and shared by the unlock, data and talent controllers.
        var balance = BalanceCatalog.Load(Host.Content);
        Register(new UnlockController(ui.Office.ChooseStyle, balance.UnlockDataSetting));
        // This controller and the next two are kept in locals: the controller for missing action
        // points takes them as arguments, and the home buttons call them at the end of Load.
        var computer = Register(new ComputerController(ui.Computer, Host.Random));
        var community = Register(new CommunityController(ui.Community.Ui, ui.Community.Article, Host.Random));
        var outDoor = Register(new OutDoorController(this, ui.OutDoor.OutDoor));
        Register(new OutdoorEventSystem(this, ui.OutDoor.OutdoorEvent));
        Register(new OutDoorSpecialEventController(ui.OutDoor.SpecialEvent, Host.Random));
        Register(new EventTextSystem(Host.Content));
        Register(new MainStoryController(this, eventPrompt.Ui));
        // Takes the three controllers themselves, so it cannot move above their registration.
        Register(new NoneActionPointController(ui.NoneActionPoint, computer, community, outDoor));
        Register(new VideosController(ui.Videos));
        Register(new AnalyticsController(ui.Analytics));
        Register(new CommunityTextSystem(Host.Content));
        Register(new RunHistoryController());

        Register(new DataController(balance));
        Register(new ThemesController(ui.Themes, Host.Random, Host.DevLog));
        Register(new TalentController(balance.TalentDataSetting));
        Register(new RoomUiController(ui.Room));
        Register(new OfficeController(ui.Office.Office));
        Register(new WorkShopController(ui.Office.WorkShop));
        Register(new EmployeeController(ui.Office.Employees.Recruit, ui.Office.Employees.Candidates, ui.Office.Employees.Status, ui.Office.Floor, Host.Random));
        Register(new AgencyCompanyController(ui.Office.AgencyCompany));
        Register(new WritePlanController(ui.WritePlan.Plan, ui.WritePlan.Feat, ui.WritePlan.NewsBuffs, Host.Random));
        Register(new VideoRating(Host.Content));
        Register(new VideoShootEventTextSystem(Host.Content, Host.Random, Host.DevLog));
        Register(new VideoShootController(ui.VideoShoot, Host.Random, Host.DevLog));
        Register(new CutVideoController(this, ui.CutVideo, Host.Random));
        Register(new UploadVideoController(Host.Random, Host.DevLog));
        Register(new UploadVidoeGameController(ui.Upload));
        Register(new VideoRatingController(this, ui.Rating.VideoRating, ui.Rating.RatingEffects));
        Register(new ResultController(this, ui.Rating.Result));
        Register(new NewsEventTextSystem(Host.Content));
        Register(new NewsController(ui.News, Host.Random));
        Register(new IndustryController(ui.Industry.Status, ui.Industry.QuotePrice, Host.Random));
        Register(new SpecialEventsController(ui.SpecialEvents, Host.Random));
        var shop = ui.Shop;
        Register(new ShopController(shop.Shop, shop.Home, shop.Car, shop.Study, shop.CutVideo));
        Register(new MusicController("Main"));
        _setting = Register(new SettingController(ui.Setting));
        _playerInformation = Register(new PlayerInformationController(ui.PlayerInformation));
        Register(new AdsController(Host.DevLog));
        Register(new ServerSaveController(Host.Cloud, Host.CloudOutbox, Host.DevLog, Schedule, confirm.TellScene, confirm.AskScene));
        Register(new EndResultController(this, ui.EndResult));
        Register(new YoutuberConference(this, ui.Conference, Host.Random));
        Register(new HelperController(helper.Ui));
        Register(new TeachingController(this, teaching.Conversation, teaching.Tasks, teaching.Buttons));

        // The handlers are bound to objects made above, so the wiring comes last. Attaching them
        // opens nothing; a prompt opens on a click.
        ui.SleepButton.Clicked += _game.OpenSleepPrompt;
        ui.ComputerButton.Clicked += computer.OpenComputerPrompt;
        ui.CommunityHomeButton.Clicked += community.OpenCommunity;
        ui.OutDoorHomeButton.Clicked += outDoor.OpenOutDoorPrompt;
        yield return 1f;
    }

    // The run's records come first; then each controller takes its part of them, in this order.
    protected override void Start()
    {
        _game.LoadRun();
        // Read after LoadRun and kept in a local, so the welcome and the tutorial are decided by
        // the same value even if an Init below changes the save.
        bool isNeedTeaching = _saves.gameSaveData.isNeedTeaching;
        // An open game restores its event indexes and themes, while a first start sets them up.
        // The welcome belongs to a first start without tutorial; with the tutorial due, it is
        // skipped and the tutorial is scheduled at the end of this method.
        if (_saves.CheckIsGameOpen())
        {
            MainStoryController.GetInstance().EventIndexsInit();
            ThemesController.GetInstance().Init();
        }
        else
        {
            ThemesController.GetInstance().FirstInit();
            MainStoryController.GetInstance().FirstEventIndexsInit();
            if (!isNeedTeaching) _game.ScheduleWelcome();
        }

        MusicController.GetInstance().Init();
        _game.ShowHud();

        // The one Init here that is handed its data: playerData comes from the game controller, so
        // LoadRun must have run.
        DataController.GetInstance().Init(_game.playerData);
        UnlockController.GetInstance().Init();
        TimeController.GetInstance().Init();
        RunHistoryController.GetInstance().Init();
        TalentController.GetInstance().Init();
        ComputerController.GetInstance().Init();
        VideosController.GetInstance().Init();
        RoomUiController.GetInstance().Init();
        OutDoorController.GetInstance().Init();
        CommunityController.GetInstance().Init();
        OfficeController.GetInstance().Init();
        EmployeeController.GetInstance().Init();
        AgencyCompanyController.GetInstance().Init();
        // The story's second step; its event indexes were set in the branch above, whichever way
        // that went.
        MainStoryController.GetInstance().Init();
        NewsController.GetInstance().Init();
        WritePlanController.GetInstance().Init();
        IndustryController.GetInstance().Init();
        ShopController.GetInstance().Init();

        // The room had its own Init earlier. It is refreshed again here, once the controllers
        // after it, such as the office and the shop, have been initialised too.
        var room = RoomUiController.GetInstance();
        room.RefreshRoom();
        room.RefreshCharacterUi();

        // Stands outside the branch above, so an open game whose save still asks for teaching gets
        // the tutorial as well. The controller is looked up when the delay has passed.
        if (isNeedTeaching) Schedule.Invoke(_game, "StartTeaching", TutorialDelay, () => TeachingController.GetInstance().Active());
        _setting.Init();
        _playerInformation.Init();
    }
}
