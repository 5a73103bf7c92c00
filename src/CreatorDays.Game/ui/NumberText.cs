using System.Globalization;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Game.UI;

/// <summary>The head-up display's number patterns.</summary>
public static class NumberText
{
    /// <summary>
    /// <see cref="Grouped"/> and <see cref="GroupedLong"/> for a counting label
    /// (<see cref="Label.SetNumber"/>), which writes them without a string a frame.
    /// </summary>
    public static readonly NumberStyle GroupedDigits = new("", Grouped: true);

    /// <summary>"+" and the grouped digits: what a count of earnings shows.</summary>
    public static readonly NumberStyle GainDigits = new("+", Grouped: true);

    /// <summary>
    /// "###,###,###": digits in groups of three. The pattern prints nothing for 0, so 0 is written
    /// out explicitly.
    /// </summary>
    public static string Grouped(long value) =>
        value == 0 ? "0" : value.ToString("###,###,###", CultureInfo.InvariantCulture);

    /// <summary>"###,###,###,###", for the numbers that outgrow the shorter pattern.</summary>
    public static string GroupedLong(long value) =>
        value == 0 ? "0" : value.ToString("###,###,###,###", CultureInfo.InvariantCulture);

    /// <summary>A price in the "###,###,###" pattern as it prints: nothing at all for a price of 0.</summary>
    public static string Price(long value) => value.ToString("###,###,###", CultureInfo.InvariantCulture);
}
