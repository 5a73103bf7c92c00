namespace CreatorDays.Engine.Bindables;

/// <summary>A value others may read and watch but not change; its owner holds the <see cref="Bindable{T}"/>.</summary>
public interface IBindable<T>
{
    T Value { get; }

    /// <summary>Raised after every change of <see cref="Value"/>, never for a write of the same value.</summary>
    event Action<ValueChangedEvent<T>>? ValueChanged;
}

/// <summary>One change of a bindable; a struct, so a change allocates nothing.</summary>
public readonly record struct ValueChangedEvent<T>(T OldValue, T NewValue);
