namespace CreatorDays.Game.Run;

/// <summary>A place the home screen opens (the computer, the community page, the door), which the no-action-point panel leads to as well.</summary>
public interface IHomePlace
{
    /// <summary>Whether the run has opened the way to it yet.</summary>
    bool IsUnlocked { get; }

    bool IsOpen { get; }

    void Open();
}
