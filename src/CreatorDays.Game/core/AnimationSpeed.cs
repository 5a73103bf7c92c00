namespace CreatorDays.Game.Core;

/// <summary>
/// The player's animation speeds: how fast every tween and timed step of the game's screens runs.
/// 1 is the game's own pace; the setting is kept with the account.
/// </summary>
public static class AnimationSpeed
{
    public const float Normal = 1f;

    /// <summary>The speeds a player can choose, slowest first.</summary>
    public static readonly float[] Speeds = [Normal, 1.5f, 2f];

    public static bool IsChoosable(float speed) => Array.IndexOf(Speeds, speed) >= 0;

    /// <summary>The speed, or the game's own pace for none or one the switch cannot show.</summary>
    public static float Choosable(float? speed) => speed is float s && IsChoosable(s) ? s : Normal;

    /// <summary>What the switch shows: "1×", "1.5×", "2×".</summary>
    public static string Text(float speed) => speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "×";
}
