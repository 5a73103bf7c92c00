/*
 * Draws the interface pictures and hands each one to an `ArtWriter` under a "ui/" name, with its
 * pixel size and a callback that paints it. `Write` is the entry point and holds the whole list;
 * simple pieces are painted inline, while panels, buttons, HUD chips and the logo go through
 * helpers. Shapes come from `Draw`, icons from the shared `emoji` and lettering from `font`.
 * Within a callback the order matters, since later shapes cover earlier ones.
 */
using SkiaSharp;
using static CreatorDays.ArtGen.Palette;

namespace CreatorDays.ArtGen;

/// <summary>
/// The interface kit: panels, cards, buttons in three looks, bars, badge, HUD pieces and the logo.
/// The renderer stretches a picture to its node, so each piece is drawn at the size it is meant
/// to be shown at; a piece shown at another size keeps its look only when the aspect stays.
/// </summary>
public sealed class Ui(Emoji emoji, SKTypeface font)
{
    /// <summary>
    /// The size given to `Save` is repeated inside most callbacks as coordinates or arguments, so
    /// change both together, or the drawing no longer fills its canvas or runs off it.
    /// </summary>
    public void Write(ArtWriter art)
    {
        art.Save("ui/panel", 900, 1100, c => Panel(c, 900, 1100));
        art.Save("ui/panel_wide", 960, 620, c => Panel(c, 960, 620));
        art.Save("ui/card", 460, 300, c => Draw.Block(c, new SKRect(0, 0, 460, 300), 36, White, 10));
        art.Save("ui/dialog", 860, 620, c => Panel(c, 860, 620));

        foreach (var (name, face) in new[] { ("primary", Coral), ("secondary", Teal), ("plain", White) })
        {
            var f = face;
            art.Save($"ui/button_{name}_normal", 480, 140, c => Button(c, 480, 140, f, false));
            art.Save($"ui/button_{name}_pressed", 480, 140, c => Button(c, 480, 140, f, true));
            // The face is `Grey` whatever the style, so the three disabled pictures look alike and
            // differ only in name; each style still has all three states.
            art.Save($"ui/button_{name}_disabled", 480, 140, c => Button(c, 480, 140, Grey, false));
        }
        art.Save("ui/button_round_normal", 140, 140, c => RoundButton(c, Sun, false));
        art.Save("ui/button_round_pressed", 140, 140, c => RoundButton(c, Sun, true));
        art.Save("ui/button_round_disabled", 140, 140, c => RoundButton(c, Grey, false));
        art.Save("ui/button_close", 96, 96, c =>
        {
            // The dark disc sits 5 pixels lower than the face and reaches y 95 of 96. The cross is
            // centred on the face at (48, 46), not on the canvas, so move them together.
            Draw.Circle(c, 48, 51, 44, CoralDark);
            Draw.Circle(c, 48, 46, 44, Coral);
            Draw.Line(c, 32, 30, 64, 62, White, 10);
            Draw.Line(c, 64, 30, 32, 62, White, 10);
        });

        // The radius 22 is half the height, which makes the ends half circles. Track and fills
        // share size and radius, so a fill covers the track exactly when laid over it.
        art.Save("ui/bar_track", 600, 44, c => Draw.RoundRect(c, new SKRect(0, 0, 600, 44), 22, Ink.WithAlpha(40)));
        art.Save("ui/bar_fill", 600, 44, c =>
        {
            Draw.RoundRect(c, new SKRect(0, 0, 600, 44), 22, Coral);
            Draw.RoundRect(c, new SKRect(14, 8, 586, 18), 5, White.WithAlpha(90));
        });
        // Same geometry as `ui/bar_fill`, with only the colour and the strength of the gloss
        // changed, so swapping one for the other shifts nothing.
        art.Save("ui/bar_fill_full", 600, 44, c =>
        {
            Draw.RoundRect(c, new SKRect(0, 0, 600, 44), 22, Sun);
            Draw.RoundRect(c, new SKRect(14, 8, 586, 18), 5, White.WithAlpha(110));
        });
        art.Save("ui/badge", 64, 64, c =>
        {
            Draw.Circle(c, 32, 32, 30, White);
            Draw.Circle(c, 32, 32, 24, Coral);
        });
        art.Save("ui/ribbon", 600, 120, c =>
        {
            // The tails go first because the band, from x 40 to 560, has to cover their inner 20
            // pixels; the tails reach in to x 60 and 540.
            Draw.Path(c, "M0 30 L60 30 L60 110 L0 110 L24 70 Z", CoralDark);
            Draw.Path(c, "M600 30 L540 30 L540 110 L600 110 L576 70 Z", CoralDark);
            Draw.Block(c, new SKRect(40, 10, 560, 100), 20, Coral, 10);
        });

        // HUD: a top strip, counter chips (subscribers, views, cash, day) and action-point pips.
        art.Save("ui/hud_top", 1080, 240, c =>
        {
            Draw.Rect(c, new SKRect(0, 0, 1080, 240), Paper.WithAlpha(235));
            Draw.Rect(c, new SKRect(0, 228, 1080, 240), Cream);
        });
        HudChip(art, "subscribers", "bell", Coral);
        HudChip(art, "views", "eye", Sky);
        HudChip(art, "money", "coin", Sun);
        HudChip(art, "day", "calendar", Teal);
        art.Save("ui/pip_on", 56, 56, c =>
        {
            // Two discs of equal radius, 3 pixels apart in height, leave a dark crescent below the
            // face as its edge.
            Draw.Circle(c, 28, 30, 24, SunDark);
            Draw.Circle(c, 28, 27, 24, Sun);
            Draw.FillPath(c, Draw.Star(28, 28, 15, 7), White);
        });
        art.Save("ui/pip_off", 56, 56, c => Draw.Circle(c, 28, 28, 22, Ink.WithAlpha(45)));

        art.Save("ui/logo", 900, 420, Logo);

        // The lobby: its balance chips, the goods of its store and the icons of its tab bar.
        HudChip(art, "diamond", "gem-stone", Sky);
        HudChip(art, "character_ticket", "admission-tickets", Teal);
        HudChip(art, "talent_ticket", "ticket", Coral);
        // The first three pairs repeat the emoji of the lobby chips above; change an emoji in both
        // places to keep chip and icon alike.
        foreach (var (name, icon) in new[] { ("diamond", "gem-stone"), ("character_ticket", "admission-tickets"), ("talent_ticket", "ticket"), ("lock", "locked") })
        {
            var e = icon;
            art.Save($"ui/icon_{name}", 160, 160, c => emoji.Draw(c, e, 80, 80, 150));
        }
        foreach (var (name, icon) in new[] { ("store", "shopping-bags"), ("characters", "busts-in-silhouette"), ("home", "house"), ("talents", "flower-playing-cards"), ("achievements", "trophy") })
        {
            var e = icon;
            art.Save($"ui/tab_{name}", 120, 120, c => emoji.Draw(c, e, 60, 60, 112));
        }
    }

    /// <summary>
    /// The inner sheet is inset 18 pixels at the sides and top but 32 at the bottom, which is 18
    /// plus the 14 given to `Block`. The insets are fixed, so any size keeps the same border: 900
    /// by 1100 leaves a sheet of 864 by 1050.
    /// </summary>
    private static void Panel(SKCanvas c, int w, int h)
    {
        Draw.Block(c, new SKRect(0, 0, w, h), 48, White, 14);
        Draw.RoundRect(c, new SKRect(18, 18, w - 18, h - 32), 34, Paper);
    }

    private static void Button(SKCanvas c, int w, int h, SKColor face, bool pressed)
    {
        float lip = 14;
        var r = new SKRect(0, 0, w, h);
        // Pressed: the face sinks onto its lip and darkens a touch.
        if (pressed)
        {
            // The top edge drops by 0.6 of the lip, 8.4 pixels, while the bottom stays at `h`. The
            // face ends 4 pixels above that, so a thin dark edge remains. The canvas size is the
            // same as in the normal state, so the button does not jump when the pictures are
            // swapped.
            Draw.RoundRect(c, new SKRect(0, lip * 0.6f, w, h), h / 2f, face.Darker(0.28f));
            Draw.RoundRect(c, new SKRect(0, lip * 0.6f, w, h - 4), h / 2f, face.Darker(0.1f));
            return;
        }
        Draw.Block(c, r, h / 2f, face, lip);
        // The gloss is inset by 0.3 of the height, 42 pixels at 140, to stay clear of the round
        // ends. On a white face its alpha is 0, so nothing shows.
        Draw.RoundRect(c, new SKRect(h * 0.3f, 12, w - h * 0.3f, 26), 7, White.WithAlpha((byte)(face == White ? 0 : 80)));
    }

    /// <summary>
    /// The coordinates are fixed for a 140 pixel canvas: the lower disc ends at 76 + 64 = 140.
    /// Pressed, the face moves from y 66 to 72 and its radius shrinks from 64 to 60.
    /// </summary>
    private static void RoundButton(SKCanvas c, SKColor face, bool pressed)
    {
        if (pressed)
        {
            Draw.Circle(c, 70, 74, 62, face.Darker(0.28f));
            Draw.Circle(c, 70, 72, 60, face.Darker(0.1f));
            return;
        }
        Draw.Circle(c, 70, 76, 64, face.Darker(0.22f));
        Draw.Circle(c, 70, 66, 64, face);
    }

    /// <summary>
    /// The white plate starts at x 20, behind the disc, which spans x 2 to 94 and hides the plate's
    /// left end. The rest of the plate stays blank. The icon goes last, on the centre of the
    /// coloured disc rather than of its shade.
    /// </summary>
    private void HudChip(ArtWriter art, string name, string icon, SKColor color)
    {
        art.Save($"ui/hud_{name}", 340, 96, c =>
        {
            Draw.RoundRect(c, new SKRect(20, 14, 340, 86), 36, White);
            Draw.Circle(c, 48, 50, 46, color.Darker(0.2f));
            Draw.Circle(c, 48, 46, 46, color);
            emoji.Draw(c, icon, 48, 46, 58);
        });
    }

    private void Logo(SKCanvas c)
    {
        // A play-button screen with a heart, beside the game's name.
        Draw.Block(c, new SKRect(20, 70, 300, 330), 60, Coral, 20);
        // The play triangle drawn next has its centroid at (160, 195), the middle of this lighter
        // inner screen. The `Sun` disc with the sparkles then overlaps the upper right corner, and
        // the bar at the bottom is centred on x 600, the position given to both text lines.
        Draw.RoundRect(c, new SKRect(52, 100, 268, 290), 40, Coral.Lighter(0.25f));
        Draw.Path(c, "M130 140 L220 195 L130 250 Z", White);
        Draw.Circle(c, 270, 90, 44, Sun);
        emoji.Draw(c, "sparkles", 270, 90, 60);
        Draw.Text(c, "創作者", 600, 190, 132, Ink, font, 22, White);
        Draw.Text(c, "的日常", 600, 330, 132, Coral, font, 22, White);
        Draw.RoundRect(c, new SKRect(360, 356, 840, 372), 8, Sun);
    }
}
