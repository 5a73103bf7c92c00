namespace CreatorDays.Engine.Storage;

/// <summary>
/// Whole records under string keys, as JSON files in one folder. Writes are atomic and keep the
/// previous copy; a record that cannot be read is moved aside and the newest good copy is used.
/// </summary>
public sealed class KeyValueStore
{
    public KeyValueStore(string folder, TimeProvider? time = null)
    {
        Folder = folder;
        _ = time;
    }

    public string Folder { get; }

    public bool HasKey(string key) => throw new NotImplementedException();

    public void Save<T>(string key, T record) => throw new NotImplementedException();

    /// <summary>The record under <paramref name="key"/>, or <paramref name="createDefault"/>'s when none can be read.</summary>
    public T Load<T>(string key, Func<T> createDefault) => throw new NotImplementedException();

    public void Delete(string key) => throw new NotImplementedException();
}
