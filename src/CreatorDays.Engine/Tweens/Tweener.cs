namespace CreatorDays.Engine.Tweens;

/// <summary>Runs every tween of one canvas on the game clock.</summary>
public sealed class Tweener
{
    /// <summary>Is any tween running?</summary>
    public bool IsBusy => false;

    public void Update(float deltaTime) { }
}
