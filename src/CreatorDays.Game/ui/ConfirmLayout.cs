using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.UI;

/// <summary>
/// Widgets of a scene's confirmation dialog: a veiled container over the whole canvas and the card
/// with the message and its OK and cancel pills. A scene may add panels of its own to the container.
/// </summary>
public sealed class ConfirmLayout
{
    public ConfirmLayout(Canvas canvas, ArtSprites art)
    {
        Container = canvas.Add(new View("ConfirmPrompt") { Size = canvas.Size, ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade, AnimationDuration = 0.2f });
        Container.Add(new InputBlocker("Blocker"));
        Container.Add(new Image("Dim") { Size = canvas.Size, Color = Dim });

        // OK and cancel sit 200 to either side of the middle, so both pills are shown at three quarters.
        var normal = Container.Add(new View("NormalTypePrompt") { Size = new Vector2(860, 620) });
        normal.Add(new Image("Card", art.Get("ui/dialog")));
        var message = normal.Add(new Label("ConfirmInformationText") { Position = new Vector2(0, 80), Size = new Vector2(740, 300), FontSize = 52, Color = Ink });
        var ok = normal.Add(Pill(art, "OkButton", "primary", ConfirmController.DefaultOkText, -200, Color.White, out var okText));
        var cancel = normal.Add(Pill(art, "CancelButton", "plain", ConfirmController.DefaultCancelText, 200, Ink, out var cancelText));

        Ui = new ConfirmController.ConfirmUi
        {
            confirmPrompt = Container, normalTypePrompt = normal, okButton = ok, cancelButton = cancel,
            okButtonText = okText, cancelButtonText = cancelText,
            confirmInformationText = message,
        };
    }

    // A pill at three quarters whose label is named after it, as the prompts' tests read it.
    private static Button Pill(ArtSprites art, string name, string kind, string text, float x, Color colour, out Label label)
    {
        const float scale = 0.75f;
        var button = art.PictureButton(name, kind, new Vector2(x, -175));
        button.Size *= scale;
        label = button.Add(new Label(name + "Text", text) { Position = new Vector2(0, 6 * scale), Size = button.Size, FontSize = 56 * scale, Color = colour });
        return button;
    }

    /// <summary>The dialog's container, shown and hidden with its animation.</summary>
    public View Container { get; }

    public ConfirmController.ConfirmUi Ui { get; }
}
