using System.Globalization;
using System.Numerics;
using CreatorDays.Engine.Bindables;

namespace CreatorDays.Game.Core;

/// <summary>One saved number of the run model: its field in the run record and the range a loaded one is brought into.</summary>
/// <remarks>The save reaches the record's field by <see cref="SavedName"/>, so the saved format keeps its names.</remarks>
public interface IRunValue
{
    /// <summary>The field of the run record that holds it.</summary>
    string SavedName { get; }

    object Boxed { get; }

    /// <summary>Takes a loaded value as it stands (the record was range-checked when read).</summary>
    void Restore(object saved);

    /// <summary>A loaded value brought into range; false, and <paramref name="repaired"/> set, when it was outside.</summary>
    bool TryRepair(object saved, out object repaired);

    /// <summary>Shows a value for the dev log.</summary>
    string Describe(object value);
}

/// <summary>A saved number of the run model, observable, with the range a loaded one is held to.</summary>
public sealed class RunValue<T>(string savedName, T initial, T min, T max) : IRunValue
    where T : struct, INumber<T>
{
    private readonly Bindable<T> _value = new(initial);

    public string SavedName => savedName;

    public T Min => min;

    public T Max => max;

    public IBindable<T> Bindable => _value;

    /// <summary>The value; written only by the model's ledger and by a load.</summary>
    public T Value
    {
        get => _value.Value;
        internal set => _value.Value = value;
    }

    object IRunValue.Boxed => Value;

    void IRunValue.Restore(object saved) => Value = (T)saved;

    bool IRunValue.TryRepair(object saved, out object repaired)
    {
        T value = (T)saved;
        T clamped = T.Clamp(value, min, max);
        repaired = clamped;
        return clamped == value;
    }

    string IRunValue.Describe(object value) => ((T)value).ToString(null, CultureInfo.InvariantCulture);
}
