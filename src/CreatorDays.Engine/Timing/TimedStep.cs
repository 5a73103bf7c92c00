namespace CreatorDays.Engine.Timing;

/// <summary>A delayed or repeated call started on a <see cref="Scheduler"/> by owner and name.</summary>
internal sealed class TimedStep(object owner, string name, Action action, double due, float interval, long sequence, long startedIn)
{
    public object Owner { get; } = owner;

    public string Name { get; } = name;

    public Action Action { get; } = action;

    public double Due { get; set; } = due;

    /// <summary>Seconds between repeats; 0 for a step that runs once.</summary>
    public float Interval { get; } = interval;

    /// <summary>Start order, which breaks ties between steps due at the same moment.</summary>
    public long Sequence { get; } = sequence;

    /// <summary>The Update during which the step was started; it waits for a later one.</summary>
    public long StartedIn { get; } = startedIn;

    public bool Matches(object owner, string name) => ReferenceEquals(Owner, owner) && Name == name;
}
