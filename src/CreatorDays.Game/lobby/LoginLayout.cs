using System.Numerics;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// Widgets of the account panel: a round button on the lobby's home page, a card that either offers
/// registering and logging in or shows the bound id with a copy and a move button, and the two entry panels,
/// each the account panel's size and shape, so that over it one panel shows at a time.
/// </summary>
public sealed class LoginLayout
{
    /// <param name="buttonParent">Where the round button hangs, at <paramref name="buttonPosition"/>.</param>
    /// <param name="layer">The layer the panels cover the screen from.</param>
    public LoginLayout(Node buttonParent, Vector2 buttonPosition, Node layer, ArtSprites art)
    {
        var open = LobbyKit.RoundButton(art, buttonParent, "AccountButton", "帳號", buttonPosition);

        var view = LobbyKit.Dialog(layer, "AccountUiView");
        var (panel, close) = Panel(view, art, "Account", "帳號綁定");

        var notBound = panel.Add(new Node("NotBoundPart") { Size = panel.Size });
        notBound.Add(new Label("NotBoundText", "綁定帳號後，可在其他電腦輸入UID\n取回鑽石、票券、天賦與角色。") { Position = new Vector2(0, 130), Size = new Vector2(760, 200), FontSize = 42, Color = Ink });
        var register = notBound.Add(art.TextButton("RegisterButton", "primary", "註冊", new Vector2(0, -90), Color.White, 0.8f));
        var login = notBound.Add(art.TextButton("LoginButton", "secondary", "登入", new Vector2(0, -250), Color.White, 0.8f));

        var bound = panel.Add(new Node("BoundPart") { Size = panel.Size });
        bound.Add(new Label("BoundCaption", "已綁定的UID") { Position = new Vector2(0, 190), Size = new Vector2(760, 70), FontSize = 44, Color = Ink.WithAlpha(0.7f) });
        var idCard = bound.Add(new Image("BindedCard", art.Get("ui/card")) { Position = new Vector2(0, 50), Size = new Vector2(780, 150) });
        var binded = idCard.Add(new Label("BindedText") { Size = new Vector2(740, 120), FontSize = 34, Color = Ink, Wrap = false });
        bound.Add(new Label("CredentialNote", LoginController.CredentialNote) { Position = new Vector2(0, -62), Size = new Vector2(780, 60), FontSize = 30, Color = CoralLip });
        var copy = bound.Add(art.TextButton("CopyButton", "primary", "複製", new Vector2(-190, -160), Color.White, 0.7f));
        var move = bound.Add(art.TextButton("MoveButton", "secondary", "更換ID", new Vector2(190, -160), Color.White, 0.7f));
        var copied = bound.Add(HintLine.Create("CopiedHint", new Vector2(0, -280), 760));

        var (emailView, _, emailField, emailOk, emailClose) = EntryPanel(layer, art, "InputEmailPrompt", "註冊帳號", "輸入電子郵件", CloudLimits.MaxTextLength);
        var (uidView, uidPanel, uidField, uidOk, uidClose) = EntryPanel(layer, art, "InputUidPrompt", "登入帳號", "輸入36字的UID", CloudUid.Length + 8);
        var paste = uidPanel.Add(art.TextButton("PasteButton", "plain", "貼上", new Vector2(250, -40), Ink, 0.6f));

        Ui = new LoginController.LoginUi
        {
            openButton = open, accountView = view, closeButton = close,
            notBoundPart = notBound, boundPart = bound, bindedText = binded,
            registerButton = register, loginButton = login, copyButton = copy, moveButton = move, copiedHint = copied,
            inputEmailPrompt = emailView, inputEmailField = emailField, inputEmailOkButton = emailOk, inputEmailCloseButton = emailClose,
            inputUidPrompt = uidView, inputUidField = uidField, pasteButton = paste, inputUidOkButton = uidOk, inputUidCloseButton = uidClose,
        };
    }

    public LoginController.LoginUi Ui { get; }

    private const float RibbonScale = 0.9f;
    private static readonly Vector2 PanelSize = new(860, 760);

    /// <summary>The card every panel here is drawn on: a ribbon on its top edge and a close button at its corner.</summary>
    private static (Image Panel, Button Close) Panel(View view, ArtSprites art, string name, string title)
    {
        var panel = view.Add(new Image(name + "Panel", art.Get("ui/panel")) { Size = PanelSize });
        LobbyKit.Ribbon(art, panel, name + "Ribbon", title, new Vector2(0, PanelSize.Y / 2), RibbonScale);
        var close = panel.Add(new Button(name + "CloseButton", art.Get("ui/button_close")) { Position = new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40) });
        return (panel, close);
    }

    private static (View, Image, InputField, Button, Button) EntryPanel(Node layer, ArtSprites art, string name, string title, string placeholder, int limit)
    {
        var view = LobbyKit.Dialog(layer, name);
        var (panel, close) = Panel(view, art, name, title);
        var field = panel.Add(new InputField(name + "Field", 34) { Position = new Vector2(0, 110), Size = new Vector2(760, 110), Color = Color.White, CharacterLimit = limit, Placeholder = placeholder });
        var ok = panel.Add(art.TextButton(name + "OkButton", "primary", "確認", new Vector2(0, -220), Color.White, 0.7f));
        return (view, panel, field, ok, close);
    }
}
