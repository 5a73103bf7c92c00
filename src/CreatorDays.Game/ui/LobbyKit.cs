using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.UI;

/// <summary>The pieces the lobby's layouts share: a titled ribbon, a full screen, a roster card.</summary>
internal static class LobbyKit
{
    /// <summary>A coral ribbon carrying a title in white.</summary>
    public static Image Ribbon(ArtSprites art, Node parent, string name, string title, Vector2 position, float scale = 1f)
    {
        var ribbon = parent.Add(new Image(name, art.Get("ui/ribbon")) { Position = position });
        ribbon.Size *= scale;
        // The banner's face is the upper part of the picture; its tails hang below.
        ribbon.Add(new Label(name + "Title", title) { Position = new Vector2(0, 6 * scale), Size = new Vector2(500 * scale, 90 * scale), FontSize = 60 * scale, Color = Color.White, Wrap = false });
        return ribbon;
    }

    /// <summary>A round button of the kit with a short caption on it.</summary>
    public static Button RoundButton(ArtSprites art, Node parent, string name, string caption, Vector2 position)
    {
        var button = parent.Add(art.PictureButton(name, "round", position));
        button.Add(new Label("Text", caption) { Position = new Vector2(0, 4), Size = button.Size, FontSize = 44, Color = Ink });
        return button;
    }

    /// <summary>A view over the whole canvas that takes every press, on a plain backdrop of <paramref name="backdrop"/>.</summary>
    public static View Screen(Node layer, string name, Color backdrop, out Image background)
    {
        var view = layer.Add(new View(name) { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        view.Add(new InputBlocker("Blocker"));
        background = view.Add(new Image("Background") { Size = view.Size, Color = backdrop });
        return view;
    }

    /// <summary>A dimmed view with a card in the middle, popping open.</summary>
    public static View Dialog(Node layer, string name)
    {
        var view = layer.Add(new View(name) { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade, AnimationDuration = 0.2f });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        return view;
    }

    /// <summary>
    /// A roster character's card (its picture on the roster colour) with its name under it, and a
    /// veil and a padlock that cover it while it is locked.
    /// </summary>
    public static Button RosterCard(ArtSprites art, string name, int slot, out Node veil, out Node padlock)
    {
        const float scale = 0.5f;
        var (sex, id) = CharacterTable.selectTable[slot];
        var card = new Button(name, CharacterImageFactory.GetInstance().GetCharacterInformationImage(sex, id));
        card.Size *= scale;
        var tag = card.Add(new Image("NameTag", art.Get("ui/button_plain_normal")) { Position = new Vector2(0, -card.Size.Y / 2 - 20) });
        tag.Size *= 0.42f;
        tag.Add(new Label("Name", CharacterTable.GetCharacterName(sex, id)) { Position = new Vector2(0, 3), Size = tag.Size, FontSize = 34, Color = Ink, Wrap = false });
        veil = card.Add(new Image("LockVeil") { Size = card.Size, Color = Ink.WithAlpha(0.55f) });
        padlock = card.Add(new Image("LockIcon", art.Get("ui/icon_lock")) { Size = new Vector2(110, 110) });
        return card;
    }
}
