/*
 * Builds the start scene's node tree once, in the constructor, and hands the widgets out through
 * two bundles: Ui, which StartScene passes to StartController, and Confirm, which goes to
 * ConfirmController. Siblings are layered in the order they are added, so the sequence of
 * backdrop, start screen, logo and dialog matters. Nothing here shows, hides or wires up a panel;
 * that is left to whoever receives the bundles. The one piece of behaviour is the logo animation,
 * passed along as a delegate that calls back when it ends.
 */
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Tweens;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game;

/// <summary>Widgets of the start scene: the logo backdrop, the start screen with its buttons, the loading panel and the dialog.</summary>
public sealed class StartSceneLayout
{
    private const float LogoFadeSeconds = 0.6f;
    /// <summary>
    /// Counted from the end of the fade, so the logo's end callback comes about 0.6 + 0.6 = 1.2
    /// seconds after the animation starts.
    /// </summary>
    private const float LogoHoldSeconds = 0.6f;

    public StartSceneLayout(Canvas canvas, ArtSprites art)
    {
        // The start screen waits a second, at scale 0, before it pops in: its backdrop stands apart and
        // under the logo's, so the screen shows it, not black, from the logo's end on.
        canvas.Add(new Image("StartBackground") { Size = canvas.Size, Color = Paper });
        var start = canvas.Add(new Node("StartBg") { Size = canvas.Size });
        // Centred at 610 and 700 high, the band runs from y = 260 to 960, which keeps the subtitle
        // (290 to 370) on it.
        start.Add(new Image("StartBand") { Position = new Vector2(0, 610), Size = new Vector2(canvas.Size.X, 700), Color = Cream });
        start.Add(new Image("StartLogo", art.Get("ui/logo")) { Position = new Vector2(0, 600) });
        start.Add(new Label("StartSubtitle", "二十五個回合，從零開始經營你的頻道") { Position = new Vector2(0, 330), Size = new Vector2(1000, 80), FontSize = 48, Color = Ink });
        var startButton = start.Add(art.TextButton("StartButton", "primary", "開始遊戲", new Vector2(0, -240), Color.White, 1.2f));
        var quitButton = start.Add(art.TextButton("QuitButton", "plain", "離開", new Vector2(0, -460), Ink));
        start.Add(new Label("VersionText", "版本 " + VersionChecker.clientVersion) { Position = new Vector2(0, -860), Size = new Vector2(1000, 60), FontSize = 34, Color = Ink.WithAlpha(0.5f) });

        // Covers y = -350 to -50, over the start button at -240 and much of the loading panel
        // (-380 to -140), so these three are meant to be seen one at a time.
        var noAnswer = start.Add(new Node("NoAnswer") { Position = new Vector2(0, -200), Size = new Vector2(900, 300) });
        noAnswer.Add(new Label("NoAnswerText", StartController.NoAnswerMessage) { Position = new Vector2(0, 110), Size = new Vector2(860, 140), FontSize = 44, Color = CoralLip });
        noAnswer.Add(new Label("OfflineText", StartController.OfflineMessage) { Position = new Vector2(0, 10), Size = new Vector2(860, 100), FontSize = 36, Color = Ink.WithAlpha(0.7f) });
        var retryButton = noAnswer.Add(art.TextButton("RetryButton", "secondary", "重試", new Vector2(-190, -100), Color.White));
        var offlineButton = noAnswer.Add(art.TextButton("OfflineButton", "plain", "離線遊玩", new Vector2(190, -100), Ink));

        var loading = start.Add(new Node("Loading") { Position = new Vector2(0, -260), Size = new Vector2(900, 240) });
        loading.Add(new Label("LoadingCaption", "載入中…") { Position = new Vector2(0, 70), Size = new Vector2(600, 70), FontSize = 46, Color = Ink.WithAlpha(0.7f) });
        var track = loading.Add(new Image("LoadingBarTrack", art.Get("ui/bar_track")) { Position = new Vector2(0, -20) });
        // Starts empty to agree with the "0%" label; the two are separate widgets and have to be
        // updated together.
        var bar = track.Add(new Image("LoadingBar", art.Get("ui/bar_fill")) { FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        var percent = loading.Add(new Label("LoadingText", "0%") { Position = new Vector2(0, -100), Size = new Vector2(300, 60), FontSize = 40, Color = Ink });

        // Added after the start screen, so its opaque white backdrop covers that screen for as
        // long as the node is shown.
        var logoBg = canvas.Add(new Node("LogoBg") { Size = canvas.Size });
        logoBg.Add(new Image("LogoBackground") { Size = canvas.Size, Color = Color.White });
        // Transparent and slightly small: the starting state that logoAnimation brings to full
        // alpha and scale.
        var logo = logoBg.Add(new Image("Logo", art.Get("ui/logo")) { Position = new Vector2(0, 80), Alpha = 0f, Scale = new Vector2(0.85f) });
        logoBg.Add(new Label("LogoCaption", "從零開始經營你的頻道") { Position = new Vector2(0, -160), Size = new Vector2(900, 80), FontSize = 48, Color = Ink });

        Confirm = new ConfirmLayout(canvas, art).Ui;
        Ui = new StartController.StartUi
        {
            logoBg = logoBg, logo = logo,
            logoAnimation = end =>
            {
                logo.ScaleTo(1f, LogoFadeSeconds, Ease.OutBack);
                // The second ScaleTo goes from 1 to 1 and changes nothing visible: it serves as
                // the hold timer before end is called. It starts when the fade completes, so a
                // fade shorter than the first scaling would leave two scale tweens running on the
                // logo at once.
                logo.FadeTo(1f, LogoFadeSeconds).OnComplete(() => logo.ScaleTo(1f, LogoHoldSeconds).OnComplete(end));
            },
            startBg = start, startButton = startButton, quitButton = quitButton,
            loading = loading, loadingBar = bar, loadingText = percent,
            noAnswer = noAnswer, retryButton = retryButton, offlineButton = offlineButton,
        };
    }

    public StartController.StartUi Ui { get; }

    public ConfirmController.ConfirmUi Confirm { get; }
}
