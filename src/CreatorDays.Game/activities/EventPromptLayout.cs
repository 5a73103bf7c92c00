using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of the story-event prompt: the veil, the title picture that zooms through the screen, the question
/// card with its two buttons and the answer card with its OK. Its pieces (card, ribbon, text, buttons, veil) are
/// shared with the outings' event prompt, so both events read the same.
/// </summary>
public sealed class EventPromptLayout
{
    public const string AnswerOkText = "確定";

    // The panel picture is 900 x 1100: the ribbon straddles its top edge, the buttons sit in its lower part.
    public const float RibbonY = 540f;
    public const float TextWidth = 780f;
    public const float FirstButtonY = -260f;
    public const float SecondButtonY = -430f;
    public const float OkButtonY = -430f;
    private const float TextTop = 430f;
    private const float TextHeight = 620f;
    private const float TextFontSize = 50f;

    // The character's head (256 round) ten times over covers the whole canvas, corners included.
    private const float EyeCatchSize = 256f;

    public EventPromptLayout(Node layer, ArtSprites art)
    {
        var size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight);

        // Below the prompt, so the veil dims the room but not the cards.
        var mask = Veil(layer, "MainStoryMask");

        var prompt = layer.Add(new View("MainStoryPrompt") { Size = size, ShowAnimation = ViewAnimation.None, HideAnimation = ViewAnimation.Fade });
        prompt.Add(new InputBlocker("Blocker"));
        var eyeCatch = prompt.Add(new Image("EyeCatch") { Size = new Vector2(EyeCatchSize), Active = false });

        var question = Card(prompt, "QuestionPrompt", art);
        Ribbon(question, "Ribbon", "Title", "故事事件", art);
        var questionText = Text(question, "QuestionPromptContentText", TextTop, TextHeight);
        var yes = question.Add(Pill("QuestionPromptYesButton", "QuestionPromptYesText", "primary", art, FirstButtonY, out var yesText));
        var no = question.Add(Pill("QuestionPromptNoButton", "QuestionPromptNoText", "secondary", art, SecondButtonY, out var noText));

        var answer = Card(prompt, "QuestionResultPrompt", art);
        Ribbon(answer, "Ribbon", "Title", "故事事件", art);
        var answerText = Text(answer, "AnswerPromptContentText", TextTop, TextHeight);
        var ok = answer.Add(Pill("AnswerPromptOkButton", "AnswerPromptOkText", "primary", art, OkButtonY, out var okText));
        okText.Text = AnswerOkText;

        Ui = new MainStoryController.MainStoryEventPromptUi
        {
            mainStoryPrompt = prompt,
            eyeCatch = eyeCatch,
            questionPrompt = question,
            questionPromptContentText = questionText,
            questionPromptYesButton = yes,
            questionPromptYesText = yesText,
            questionPromptNoButton = no,
            questionPromptNoText = noText,
            questionResultPrompt = answer,
            answerPromptContentText = answerText,
            answerPromptOkButton = ok,
            mask = mask,
        };
    }

    public MainStoryController.MainStoryEventPromptUi Ui { get; }

    /// <summary>The veil that dims and blocks everything below an event; off until the event turns it on.</summary>
    public static Node Veil(Node layer, string name)
    {
        var size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight);
        var mask = layer.Add(new Node(name) { Size = size, Active = false });
        mask.Add(new Image("Dim") { Size = size, Color = Dim });
        mask.Add(new InputBlocker("Blocker"));
        return mask;
    }

    /// <summary>A question's or an answer's card: the panel picture, popping in and fading out.</summary>
    public static View Card(Node parent, string name, ArtSprites art)
    {
        var panel = art.Get("ui/panel");
        var view = parent.Add(new View(name) { Size = new Vector2(panel.Width, panel.Height), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        view.Add(new Image("Card", panel));
        return view;
    }

    /// <summary>The title ribbon over a card's top edge.</summary>
    public static Label Ribbon(Node card, string name, string titleName, string title, ArtSprites art)
    {
        var ribbon = card.Add(new Image(name, art.Get("ui/ribbon")) { Position = new Vector2(0, RibbonY) });
        return ribbon.Add(new Label(titleName, title) { Position = new Vector2(0, 8), Size = new Vector2(480, 90), FontSize = 52, Color = Color.White, Wrap = false });
    }

    /// <summary>
    /// A card's text, from <paramref name="top"/> down: top-left, so that a text being typed in grows downwards
    /// without the lines above it moving.
    /// </summary>
    public static Label Text(Node card, string name, float top, float height, float fontSize = TextFontSize) => card.Add(new Label(name)
    {
        Position = new Vector2(0, top - height / 2),
        Size = new Vector2(TextWidth, height),
        FontSize = fontSize,
        Color = Ink,
        HorizontalAlign = HorizontalAlign.Left,
        VerticalAlign = VerticalAlign.Top,
    });

    /// <summary>An answer button: a kit pill with a one-line white label.</summary>
    public static Button Pill(string name, string textName, string kind, ArtSprites art, float y, out Label text)
    {
        var button = art.PictureButton(name, kind, new Vector2(0, y));
        text = button.Add(new Label(textName) { Position = new Vector2(0, 6), Size = button.Size, FontSize = 56, Color = Color.White, Wrap = false });
        return button;
    }
}
