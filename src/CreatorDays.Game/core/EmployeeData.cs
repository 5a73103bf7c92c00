namespace CreatorDays.Game.Core;

/// <summary>The studio's view multipliers in force, summed over the hired employees.</summary>
public sealed class EmployeeData
{
    public float empolyeesTotalWatchBuffer = 1f;
    /// <summary>One multiplier per theme, at theme code − 1.</summary>
    public float[] empolyeesThemeWatchBuffers = [1f, 1f, 1f, 1f, 1f, 1f];
}
