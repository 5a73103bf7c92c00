namespace CreatorDays.Engine.Tests.Storage;

/// <summary>A clock stopped at one moment, so the names of moved-aside files are known.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
