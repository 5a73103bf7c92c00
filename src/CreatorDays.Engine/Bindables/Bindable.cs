namespace CreatorDays.Engine.Bindables;

/// <summary>
/// An observable value: whoever shows it subscribes to <see cref="IBindable{T}.ValueChanged"/> instead
/// of keeping a copy. The owner writes it and hands readers the <see cref="IBindable{T}"/> view.
/// </summary>
public sealed class Bindable<T>(T value = default!) : IBindable<T>
{
    private T _value = value;

    public event Action<ValueChangedEvent<T>>? ValueChanged;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            T old = _value;
            _value = value;
            ValueChanged?.Invoke(new ValueChangedEvent<T>(old, value));
        }
    }

    public override string ToString() => _value?.ToString() ?? "";
}
