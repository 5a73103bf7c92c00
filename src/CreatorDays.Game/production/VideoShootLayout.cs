/*
 * Builds the shooting screen's node tree once, in the constructor, and collects in Ui the widgets
 * that VideoShootController drives. BuildAnswerPage makes one pager page per answer and calls
 * FlameRow twice for its red and blue rows. Nothing here reacts to input or holds game state: the
 * controller fills the empty labels, switches flames and dots on and off, and attaches the button
 * handlers. Fixed captions, sockets and backdrops stay out of Ui because nothing changes them
 * later.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Production;

/// <summary>
/// Widgets of the shooting screen: the set's picture with the situation under it, a pager of three
/// answer cards with their flame rows, the buttons for the next answer and for taking it, and the
/// white of the flash over everything.
/// </summary>
public sealed class VideoShootLayout
{

    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;

    // The location's scene picture at nine tenths of its size.
    private static readonly Vector2 LocationSize = new(576, 360);

    // An answer card is the wide panel scaled evenly, so its corners keep their shape.
    private const float CardScale = 0.85f;
    /// <summary>
    /// Centre and height of the pager, from which the page dots are placed too. It spans y -580 to
    /// -20, so the dots land at -300 - 280 - 35 = -615, just under it.
    /// </summary>
    private const float PagerY = -300f;
    private const float PagerHeight = 560f;

    private const float FlameSpacing = 86f;
    /// <summary>
    /// Centre of the first flame, relative to the card. With the spacing of 86 the five flames sit
    /// at -150, -64, 22, 108 and 194, clear of the row caption, which ends at -210.
    /// </summary>
    private const float FlamesLeftX = -150f;

    public VideoShootLayout(Node layer, ArtSprites art)
    {
        var screen = layer.Add(new View("VideoShootPrompt")
        {
            Size = new Vector2(Width, Height),
            ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400,
        });
        screen.Add(new InputBlocker("Blocker"));
        screen.Add(new Image("Background") { Size = screen.Size, Color = Paper });
        // Positions are centres with y pointing up, so a bar 220 high placed 110 below the top
        // edge sits flush with it. The title and close button share that height.
        screen.Add(new Image("TitleBar") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(Width, 220), Color = Sky });
        screen.Add(new Label("Title", "拍片現場") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(700, 120), FontSize = 72, Color = Color.White });
        var close = screen.Add(new Button("VideoShootCloseButton", art.Get("ui/button_close")) { Position = new Vector2(450, Height / 2 - 110) });

        // The set, with the place's name on a tag at its foot.
        var location = screen.Add(new Image("LocationImage") { Position = new Vector2(0, 540), Size = LocationSize });
        var tag = location.Add(new Image("LocationTag", art.Get("ui/button_plain_normal")) { Position = new Vector2(0, -LocationSize.Y / 2) });
        tag.Size *= 0.5f;
        // Takes the tag's size after it has been halved; placed before that step, the label would
        // be twice as wide and high as its tag.
        var locationText = tag.Add(new Label("LocationText") { Position = new Vector2(0, 3), Size = tag.Size, FontSize = 36, Color = Ink, Wrap = false });

        screen.Add(new Label("QuestionCaption", "突發狀況！") { Position = new Vector2(0, 275), Size = new Vector2(600, 70), FontSize = 48, Color = Coral });
        var question = screen.Add(new Label("QuestionContentText") { Position = new Vector2(0, 130), Size = new Vector2(920, 200), FontSize = 48, Color = Ink });

        var pager = screen.Add(new PageScroller("AnswerPager") { Position = new Vector2(0, PagerY), Size = new Vector2(Width, PagerHeight) });
        // The controller's constructor throws unless this array has exactly Answers entries.
        var answers = new Label[VideoShootController.Answers];
        var red = new Image[VideoShootController.Answers][];
        var blue = new Image[VideoShootController.Answers][];
        // Pages are added in answer order, and that order carries meaning: the controller uses the
        // current page number as the index of the story choice taken.
        for (int i = 0; i < answers.Length; i++)
            answers[i] = BuildAnswerPage(pager.Content, art, i, out red[i], out blue[i]);

        var dots = new Node[VideoShootController.Answers];
        for (int i = 0; i < dots.Length; i++)
        {
            // Subtracting 1 centres a row of three: x is -56, 0 and 56. Another number of answers
            // would need another offset.
            var at = new Vector2((i - 1) * 56, PagerY - PagerHeight / 2 - 35);
            var socket = screen.Add(new Image("PageDotSlot" + i, art.Get("ui/pip_off")) { Position = at });
            socket.Size *= 0.5f;
            // Only the lit dot goes to the controller, which shows it for the current page; the
            // socket beneath stays visible on the others.
            dots[i] = screen.Add(new Image("PageDot" + i, art.Get("ui/pip_on")) { Position = at });
            dots[i].Size *= 0.5f;
        }

        var change = screen.Add(art.TextButton("ChangeAnswerButton", "secondary", "換一個", new Vector2(-250, -775), Color.White));
        var confirm = screen.Add(art.TextButton("ConfirmAnswerButton", "primary", "就這麼做", new Vector2(250, -775), Color.White));

        // Over everything, and never in the way of a press.
        var white = screen.Add(new Image("WhiteBg") { Size = screen.Size, Color = Color.White, Alpha = 0f });

        // The flame rows are named field by field, so a change to Answers must also be made here,
        // in VideoShootUi and in the controller's row arrays.
        Ui = new VideoShootController.VideoShootUi
        {
            videoShootPrompt = screen,
            locationImage = location,
            locationText = locationText,
            questionContentText = question,
            answerContentTexts = answers,
            answer1fireImages = red[0], answer1BluefireImages = blue[0],
            answer2fireImages = red[1], answer2BluefireImages = blue[1],
            answer3fireImages = red[2], answer3BluefireImages = blue[2],
            pager = pager,
            pageDots = dots,
            changeButton = change,
            clickButton = confirm,
            closeButton = close,
            whiteBg = white,
        };
    }

    public VideoShootController.VideoShootUi Ui { get; }

    // One answer: its number, its text and the two flame rows, each flame over an unlit socket.
    private static Label BuildAnswerPage(Node pages, ArtSprites art, int index, out Image[] red, out Image[] blue)
    {
        var page = pages.Add(new Node("AnswerPage" + index));
        var card = page.Add(new Image("AnswerCard" + index, art.Get("ui/panel_wide")));
        // Scales the card's Size only; the offsets and font sizes below are separate numbers to
        // check when CardScale changes.
        card.Size *= CardScale;

        card.Add(new Label("AnswerNumber", $"選項 {index + 1}") { Position = new Vector2(0, 185), Size = new Vector2(400, 60), FontSize = 40, Color = Ink.WithAlpha(0.7f) });
        var text = card.Add(new Label("AnswerContentText" + index) { Position = new Vector2(0, 90), Size = new Vector2(760, 140), FontSize = 52, Color = Ink });
        red = FlameRow(card, art, "AnswerFire" + index + "_", "爆點", "shooting/flame_red", -50);
        blue = FlameRow(card, art, "AnswerBlueFire" + index + "_", "穩定", "shooting/flame_blue", -170);
        return text;
    }

    /// <summary>
    /// Returns just the lit flames, left to right, because the controller lights a row from index
    /// 0. A hint of 2 shows two red and 6 - 2 = 4 blue flames, with sockets showing in the
    /// remaining places.
    /// </summary>
    private static Image[] FlameRow(Node card, ArtSprites art, string name, string caption, string sprite, float y)
    {
        card.Add(new Label(name + "Caption", caption) { Position = new Vector2(-280, y), Size = new Vector2(140, 60), FontSize = 40, Color = Ink.WithAlpha(0.7f) });
        var flames = new Image[VideoShootController.FlamesPerRow];
        for (int i = 0; i < flames.Length; i++)
        {
            var at = new Vector2(FlamesLeftX + i * FlameSpacing, y);
            card.Add(new Image(name + "Off" + i, art.Get("shooting/flame_off")) { Position = at });
            flames[i] = card.Add(new Image(name + i, art.Get(sprite)) { Position = at });
        }
        return flames;
    }
}
