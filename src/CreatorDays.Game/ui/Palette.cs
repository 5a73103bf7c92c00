using CreatorDays.Engine.Core;

namespace CreatorDays.Game.UI;

/// <summary>The game's colours, as content/art/README.md names them; every layout takes its colours from here.</summary>
public static class Palette
{
    public static readonly Color Paper = Color.FromHex("#FFF6EC");
    public static readonly Color Cream = Color.FromHex("#FFE9D2");
    public static readonly Color Ink = Color.FromHex("#3D2C2E");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color CoralLip = Color.FromHex("#D94F57");
    public static readonly Color Teal = Color.FromHex("#4ECDC4");
    public static readonly Color Sun = Color.FromHex("#FFD166");
    public static readonly Color SunLip = Color.FromHex("#E8A93A");
    public static readonly Color Sky = Color.FromHex("#6EC6FF");

    /// <summary>The ring round what keys or a pad would press (with a white line inside it).</summary>
    public static readonly Color Focus = Ink;

    /// <summary>The veil behind a dialog.</summary>
    public static readonly Color Dim = Color.FromHex("#00000080");
}
