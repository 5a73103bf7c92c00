namespace CreatorDays.Game.Core;

/// <summary>The fixed sizes of a run, which the screens count with and a loaded save is held to.</summary>
public static class RunLimits
{
    /// <summary>The action points a day starts with.</summary>
    public const int MaxActionPoint = 5;

    /// <summary>How often the computer can be used in a day.</summary>
    public const int DailyMaxStepCount = 4;

    /// <summary>The days of a run.</summary>
    public const int TotalDays = 25;

    /// <summary>Where the three extra days rewind the day count to.</summary>
    public const int AddEndDayTotalDay = 22;

    /// <summary>The computer's places for videos made but not uploaded.</summary>
    public const int ComputerSlotCount = 4;

    /// <summary>The staff a studio can hold.</summary>
    public const int MaxEmployees = 6;
}
