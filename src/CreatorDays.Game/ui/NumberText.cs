using System.Globalization;

namespace CreatorDays.Game.UI;

/// <summary>The head-up display's number patterns.</summary>
public static class NumberText
{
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
