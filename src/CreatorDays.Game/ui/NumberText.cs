using System.Globalization;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Game.UI;

/// <summary>The number patterns of the game's texts.</summary>
public static class NumberText
{
    /// <summary>
    /// <see cref="Grouped"/> and <see cref="GroupedLong"/> for a counting label
    /// (<see cref="Label.SetNumber"/>), which writes them without a string a frame.
    /// </summary>
    public static readonly NumberStyle GroupedDigits = new("", Grouped: true);

    /// <summary>"+" and the grouped digits: what a count of earnings shows.</summary>
    public static readonly NumberStyle GainDigits = new("+", Grouped: true);

    /// <summary><see cref="Money"/> for a counting label.</summary>
    public static readonly NumberStyle MoneyDigits = GroupedDigits;

    /// <summary>
    /// An amount of money (cash, a price, a fee, a reward, the diamonds a run pays) wherever the game
    /// shows one: digits in groups of three, "0" for nothing, so one deal reads alike on every screen.
    /// </summary>
    public static string Money(long value) => MoneyDigits.Format(value);

    /// <summary>
    /// "###,###,###": digits in groups of three. The pattern prints nothing for 0, so 0 is written
    /// out explicitly.
    /// </summary>
    public static string Grouped(long value) =>
        value == 0 ? "0" : value.ToString("###,###,###", CultureInfo.InvariantCulture);

    /// <summary>
    /// A count as a chart's axis or a table writes it: grouped digits below 1萬, then in 萬 (1萬, 10萬,
    /// 100萬, 2.5萬) and from 1億 in 億, with one decimal where it is not whole.
    /// </summary>
    public static string Short(long value)
    {
        // In unsigned, so the smallest long has a magnitude too.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        if (magnitude < 10_000) return Grouped(value);
        return magnitude < 100_000_000
            ? Decimal(value / 10_000.0) + "萬"
            : Decimal(value / 100_000_000.0) + "億";
    }

    // Truncated, not rounded, so 99,999 never reads as 10萬.
    private static string Decimal(double value) =>
        (Math.Truncate(value * 10) / 10).ToString("#,0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// A bonus whose text speaks of views (觀看) but multiplies a video's subscribers, which the views then
    /// follow: "+12% 訂閱", so the number says what it does.
    /// </summary>
    public static string SubscriberBonus(string percent) => "+" + percent + " 訂閱";

    /// <summary>"###,###,###,###", for the numbers that outgrow the shorter pattern.</summary>
    public static string GroupedLong(long value) =>
        value == 0 ? "0" : value.ToString("###,###,###,###", CultureInfo.InvariantCulture);
}
