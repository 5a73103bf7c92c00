namespace CreatorDays.Engine.Input;

/// <summary>
/// A node that takes Esc and Enter while it is open (a dialog, a view). The router offers such keys
/// to the topmost open target first, then to the ones below it.
/// </summary>
public interface IKeyTarget
{
    /// <summary>Is the target open to keys now?</summary>
    bool AcceptsKeys { get; }

    /// <summary>Handles the key and returns true, or returns false to pass it on.</summary>
    bool HandleKey(Key key, KeyModifiers modifiers);
}
