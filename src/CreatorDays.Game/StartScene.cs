using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game;

/// <summary>Where the game opens: the logo, the version gate and the way into the lobby.</summary>
public sealed class StartScene : Scene
{
    private readonly CloudPages _pages;
    private StartController _start = null!;

    public StartScene(CloudPages pages) => _pages = pages;

    protected override IEnumerable<float> Load()
    {
        Canvas.FocusRingColor = Palette.Focus;
        var ui = new StartSceneLayout(Canvas, Register(new ArtSprites(Host.Content)));
        Register(new ConfirmController(ui.Confirm));
        var checker = Register(new VersionChecker(Host.Cloud, Host.DevLog, Schedule));
        _start = Register(new StartController(ui.Ui, checker, Host.Platform, _pages));
        yield return 1f;
    }

    protected override void Start()
    {
        // The account's animation speed holds from the logo on; the lobby loads the account itself.
        Host.Clock.TimeScale = AnimationSpeed.Choosable(Host.Store.Peek<GameSaveData>(GameSaveController.GameSaveDataKey)?.animationSpeed);
        _start.Init();
    }
}
