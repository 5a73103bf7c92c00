namespace CreatorDays.Game.Activities;

/// <summary>What a video must be for one story event to play after it.</summary>
public sealed class MainStoryCondition
{
    /// <summary>Fewest subscribers the channel needs, compared with its subscribers cut to a whole number.</summary>
    public int subscriptions;
    /// <summary>The video's theme code, 1 to 6.</summary>
    public int themeIndex;
    /// <summary>The video's location code, 1 to 19.</summary>
    public int locationIndex;
    /// <summary>The video's action code, 1 to 19.</summary>
    public int actionIndex;
}

/// <summary>One character's story-event conditions, as written in its content file: entry n − 1 is for story number n.</summary>
public sealed class MainStoryConditions
{
    public MainStoryCondition[] _mainStoryConditions = [];
}
