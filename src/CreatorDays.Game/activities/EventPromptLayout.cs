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
/// card with its two buttons and the answer card with its OK.
/// </summary>
public sealed class EventPromptLayout
{
    public const string AnswerOkText = "確定";


    // The panel picture is 900 x 1100: the ribbon straddles its top edge, the buttons sit in its lower part.
    private const float RibbonY = 540f;
    private const float TextTop = 430f;
    private const float TextHeight = 620f;
    private const float TextWidth = 780f;
    private const float TextFontSize = 50f;
    private const float FirstButtonY = -260f;
    private const float SecondButtonY = -430f;
    private const float OkButtonY = -430f;

    // The character's head (256 round) ten times over covers the whole canvas, corners included.
    private const float EyeCatchSize = 256f;

    public EventPromptLayout(Node layer, ArtSprites art)
    {
        var size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight);

        // Below the prompt, so the veil dims the room but not the cards.
        var mask = layer.Add(new Node("MainStoryMask") { Size = size, Active = false });
        mask.Add(new Image("Dim") { Size = size, Color = Dim });
        mask.Add(new InputBlocker("Blocker"));

        var prompt = layer.Add(new View("MainStoryPrompt") { Size = size, ShowAnimation = ViewAnimation.None, HideAnimation = ViewAnimation.Fade });
        prompt.Add(new InputBlocker("Blocker"));
        var eyeCatch = prompt.Add(new Image("EyeCatch") { Size = new Vector2(EyeCatchSize), Active = false });

        var question = Card(prompt, "QuestionPrompt", "QuestionPromptContentText", art, out var questionText);
        var yes = question.Add(Pill("QuestionPromptYesButton", "QuestionPromptYesText", "primary", art, FirstButtonY, out var yesText));
        var no = question.Add(Pill("QuestionPromptNoButton", "QuestionPromptNoText", "secondary", art, SecondButtonY, out var noText));

        var answer = Card(prompt, "QuestionResultPrompt", "AnswerPromptContentText", art, out var answerText);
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

    private static View Card(Node parent, string name, string textName, ArtSprites art, out Label text)
    {
        var panel = art.Get("ui/panel");
        var view = parent.Add(new View(name) { Size = new Vector2(panel.Width, panel.Height), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        view.Add(new Image("Card", panel));
        var ribbon = view.Add(new Image("Ribbon", art.Get("ui/ribbon")) { Position = new Vector2(0, RibbonY) });
        ribbon.Add(new Label("Title", "故事事件") { Position = new Vector2(0, 8), Size = new Vector2(480, 90), FontSize = 52, Color = Color.White });
        // Top-left, so that a text being typed in grows downwards without the lines above it moving.
        text = view.Add(new Label(textName)
        {
            Position = new Vector2(0, TextTop - TextHeight / 2),
            Size = new Vector2(TextWidth, TextHeight),
            FontSize = TextFontSize,
            Color = Ink,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Top,
        });
        return view;
    }

    private static Button Pill(string name, string textName, string kind, ArtSprites art, float y, out Label text)
    {
        var button = art.PictureButton(name, kind, new Vector2(0, y));
        text = button.Add(new Label(textName) { Position = new Vector2(0, 6), Size = button.Size, FontSize = 56, Color = Color.White, Wrap = false });
        return button;
    }
}
