using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using CreatorDays.Engine.Core;

namespace CreatorDays.Engine.Storage;

/// <summary>
/// Whole records under string keys, as JSON files in one folder. Writes are atomic and keep the
/// previous copy; a record that cannot be read is moved aside and the newest good copy is used.
/// </summary>
/// <remarks>
/// A key K lives in "K.json", its previous copy in "K.json.bak". A save goes through "K.json.tmp",
/// flushed to disk before it is renamed over "K.json", so a crash leaves either the old record or
/// the new one under the real name, never half of one. A file counts as the record only when it
/// binds to the record's type whole: a JSON object holding at least one of the type's fields, every
/// field of the type's kind, every decimal finite. Anything else (unreadable bytes, another shape,
/// "{}", a mistyped field, NaN) is renamed to "K.corrupt-&lt;time&gt;" before anything else happens,
/// so the player's data can still be rescued; so is a folder standing where one of K's files must go.
/// A save that still cannot be written is reported, never thrown. Called from the main thread only;
/// after <see cref="WriteInBackground"/> the files are written on a worker, in the order saved.
/// </remarks>
public sealed class KeyValueStore
{
    private const string RecordExtension = ".json";
    private const string BackupExtension = ".json.bak";
    private const string TemporaryExtension = ".json.tmp";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        // Chinese names stay readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A stray NaN in a float field must not make the whole save throw; read back, it is damage.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        // A decimal too large for its field reads as infinity; that is no more a number than NaN.
        Converters = { new FiniteSingleConverter(), new FiniteDoubleConverter() },
    };

    private readonly TimeProvider _time;
    private readonly DevLog _log;

    // Keys whose file under the real name this store wrote or read back whole, so a save can turn
    // it into the backup without reading it again. Both sets are the writer's too: locked.
    private readonly HashSet<string> _knownGood = new(StringComparer.Ordinal);
    // Keys whose last save failed; a failure is news only when none is outstanding.
    private readonly HashSet<string> _unwritable = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    // The background writer: saves queue behind each other; a save overtaken by a newer one of its key is skipped.
    private Action<Action>? _postToMainThread;
    private Task _writes = Task.CompletedTask;
    private readonly Dictionary<string, long> _newestSave = new(StringComparer.Ordinal);
    private long _saves;

    public KeyValueStore(string folder, TimeProvider? time = null, DevLog? log = null)
    {
        Folder = folder;
        _time = time ?? TimeProvider.System;
        _log = log ?? DevLog.Off;
    }

    public string Folder { get; }

    /// <summary>
    /// Writes a record and reads it back in memory, so the serializer has built its tables and
    /// compiled its code before the first real save or load. Safe on any thread: a launch does it
    /// on another core while the window opens.
    /// </summary>
    public static void WarmUp<T>(T sample) where T : class =>
        Parse<T>(JsonSerializer.SerializeToUtf8Bytes(sample, WriteOptions), upgrade: null);

    /// <summary>
    /// From now on a save serialises the record at once and leaves the disk to a worker thread, so a
    /// frame never waits for the disk. <paramref name="postToMainThread"/> brings a failure's
    /// <see cref="WriteFailed"/> back to the main thread. Anything that reads the folder waits for the
    /// writes queued before it; so must the game before its process ends (<see cref="WaitForWrites"/>).
    /// </summary>
    public void WriteInBackground(Action<Action> postToMainThread) => _postToMainThread = postToMainThread;

    /// <summary>Returns once every save made so far is in its file, or has failed and been reported.</summary>
    public void WaitForWrites()
    {
        Task writes;
        lock (_lock) writes = _writes;
        writes.Wait();
    }

    /// <summary>Is a record, or its previous copy, stored under <paramref name="key"/>?</summary>
    public bool HasKey(string key)
    {
        ValidateKey(key);
        WaitForWrites();
        return DamagedFile.Exists(PathOf(key, RecordExtension)) || File.Exists(PathOf(key, BackupExtension));
    }

    /// <summary>
    /// Writes the record. A file that cannot be written does not stop the game: the dev log says why,
    /// <see cref="WriteFailed"/> names it once, and the caller's record stays in memory for its next save.
    /// </summary>
    public void Save<T>(string key, T record) where T : class
    {
        ValidateKey(key);
        // Serialise first, here: a record that cannot be written touches no file, and the game may
        // change the record as soon as this returns.
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(record, WriteOptions);
        Func<string, bool> isRecord = static path => TryRead<T>(path, upgrade: null, out _);
        if (_postToMainThread is not { } post)
        {
            if (Write(key, json, isRecord) is { } failed) WriteFailed?.Invoke(failed);
            return;
        }
        lock (_lock)
        {
            long save = ++_saves;
            _newestSave[key] = save;
            _writes = _writes.ContinueWith(_ =>
            {
                lock (_lock)
                    if (_newestSave[key] != save) return;
                if (Write(key, json, isRecord) is { } failed) post(() => WriteFailed?.Invoke(failed));
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Writes the record's file; returns its path when it failed and that is news.</summary>
    private string? Write(string key, byte[] json, Func<string, bool> isRecord)
    {
        string path = PathOf(key, RecordExtension);
        string temporary = PathOf(key, TemporaryExtension);
        string backup = PathOf(key, BackupExtension);
        try
        {
            Directory.CreateDirectory(Folder);
            // A folder where one of the key's files must go is in the way like a damaged record.
            foreach (var file in (ReadOnlySpan<string>)[path, temporary, backup])
                if (Directory.Exists(file)) MoveAside(file, key);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }

            // A damaged record must not become the backup and push out the last good copy. A file this
            // store has not read is judged as it stands, without the loader's upgrade.
            bool knownGood;
            lock (_lock) knownGood = _knownGood.Contains(key);
            if (File.Exists(path) && !knownGood && !isRecord(path))
                MoveAside(path, key);

            if (File.Exists(path))
                File.Replace(temporary, path, backup);
            else
                File.Move(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NoteUnwritable(key, path, e) ? path : null;
        }
        lock (_lock)
        {
            _knownGood.Add(key);
            _unwritable.Remove(key);
        }
        return null;
    }

    /// <summary>
    /// A record's file could not be written (the file's path). Raised when a save fails while every key
    /// that had failed was written again since, so a game that saves often tells the player once.
    /// </summary>
    public event Action<string>? WriteFailed;

    /// <summary>Every key's last save reached its file (of those written so far).</summary>
    public bool AllWritten
    {
        get
        {
            lock (_lock) return _unwritable.Count == 0;
        }
    }

    // Is the failure news?
    private bool NoteUnwritable(string key, string path, Exception e)
    {
        _log.Write("存檔無法寫入", Path.GetFileName(path) + "（" + e.Message + "）");
        // What is left half-written is a save that never reached its rename, as after a crash.
        try { DeleteIfPresent(PathOf(key, TemporaryExtension)); }
        catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        lock (_lock)
        {
            bool news = _unwritable.Count == 0;
            _unwritable.Add(key);
            return news;
        }
    }

    /// <summary>The record under <paramref name="key"/>, or <paramref name="createDefault"/>'s when none can be read.</summary>
    /// <param name="upgrade">
    /// Brings an older record's JSON up to the type's shape before it is bound; called for each copy
    /// read, the record first and the backup if the record is damaged.
    /// </param>
    public T Load<T>(string key, Func<T> createDefault, Action<JsonObject>? upgrade = null) where T : class =>
        Load(key, createDefault, upgrade == null ? null : new RecordUpgrade(null, 0, upgrade));

    /// <summary>
    /// The record under <paramref name="key"/>, or <paramref name="createDefault"/>'s when none can be
    /// read; a copy of another version than <see cref="RecordUpgrade.CurrentVersion"/> is upgraded first.
    /// </summary>
    public T Load<T>(string key, Func<T> createDefault, RecordUpgrade? upgrade) where T : class
    {
        ValidateKey(key);
        WaitForWrites();
        // A temporary file is a save that never reached its rename; the record it meant to replace still stands.
        DeleteIfPresent(PathOf(key, TemporaryExtension));

        if (TryReadOrMoveAside(key, RecordExtension, upgrade, out T? record))
        {
            lock (_lock) _knownGood.Add(key);
            return record;
        }
        if (TryReadOrMoveAside(key, BackupExtension, upgrade, out record))
            return record;
        return createDefault();
    }

    /// <summary>
    /// The record under <paramref name="key"/>, or its previous copy, as it is stored, or null when
    /// neither reads: a look before the record's owner loads it, which moves, deletes and upgrades nothing.
    /// </summary>
    public T? Peek<T>(string key) where T : class
    {
        ValidateKey(key);
        WaitForWrites();
        foreach (string extension in (ReadOnlySpan<string>)[RecordExtension, BackupExtension])
        {
            string path = PathOf(key, extension);
            if (File.Exists(path) && TryRead(path, upgrade: null, out T? record)) return record;
        }
        return null;
    }

    /// <summary>
    /// Copies the file the last <see cref="Load"/> of <paramref name="key"/> read (the record, or the
    /// backup when the record was damaged) to "K.&lt;label&gt;.json", so later saves cannot push it
    /// out. An identical copy already there is kept as it is. Returns the copy's file name, or null
    /// when nothing was read.
    /// </summary>
    public string? KeepCopy(string key, string label)
    {
        ValidateKey(key);
        if (!IsValidKey(label)) throw new ArgumentException($"\"{label}\" is not a valid label: use letters, digits, '-', '_' and '.'.", nameof(label));
        WaitForWrites();
        bool knownGood;
        lock (_lock) knownGood = _knownGood.Contains(key);
        string source = PathOf(key, knownGood ? RecordExtension : BackupExtension);
        if (!File.Exists(source)) return null;

        byte[] bytes = File.ReadAllBytes(source);
        string copy = PathOf(key, "." + label + RecordExtension);
        for (int n = 2; File.Exists(copy); n++)
        {
            if (File.ReadAllBytes(copy).AsSpan().SequenceEqual(bytes)) return Path.GetFileName(copy);
            copy = PathOf(key, "." + label + "-" + n.ToString(CultureInfo.InvariantCulture) + RecordExtension);
        }
        File.Copy(source, copy);
        return Path.GetFileName(copy);
    }

    /// <summary>Removes the record and its previous copy; files moved aside as damaged are kept.</summary>
    public void Delete(string key)
    {
        ValidateKey(key);
        WaitForWrites();
        DeleteIfPresent(PathOf(key, RecordExtension));
        DeleteIfPresent(PathOf(key, BackupExtension));
        DeleteIfPresent(PathOf(key, TemporaryExtension));
        lock (_lock) _knownGood.Remove(key);
    }

    /// <summary>Letters, digits, '-', '_' and '.', without "..": a key can never point outside the folder.</summary>
    public static bool IsValidKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_' && c != '.') return false;
        return true;
    }

    private static void ValidateKey(string key)
    {
        if (!IsValidKey(key))
            throw new ArgumentException($"\"{key}\" is not a valid save key: use letters, digits, '-', '_' and '.', without \"..\".", nameof(key));
    }

    private string PathOf(string key, string extension) => Path.Combine(Folder, key + extension);

    // File.Delete throws on some systems when the folder itself is missing.
    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    private bool TryReadOrMoveAside<T>(string key, string extension, RecordUpgrade? upgrade, [NotNullWhen(true)] out T? record) where T : class
    {
        string path = PathOf(key, extension);
        record = null;
        if (!DamagedFile.Exists(path)) return false;
        if (File.Exists(path) && TryRead(path, upgrade, out record)) return true;
        MoveAside(path, key);
        return false;
    }

    private static bool TryRead<T>(string path, RecordUpgrade? upgrade, [NotNullWhen(true)] out T? record) where T : class
    {
        record = null;
        try
        {
            record = Parse<T>(File.ReadAllBytes(path), upgrade);
        }
        catch (JsonException)
        {
        }
        return record != null;
    }

    /// <summary>The record a file's bytes hold, upgraded first if asked; null for one of another shape. Throws <see cref="JsonException"/> for what is not JSON.</summary>
    /// <remarks>
    /// One scan checks the shape and finds the version; a record of the current version binds straight
    /// from the bytes, and only an older or newer one is parsed into a tree for its upgrade.
    /// </remarks>
    private static T? Parse<T>(byte[] bytes, RecordUpgrade? upgrade) where T : class
    {
        var type = ReadOptions.GetTypeInfo(typeof(T));
        // An object that holds none of the type's fields would bind as a fresh record and pass for the player's.
        if (!RecordScan.IsRecordOf(bytes, type, upgrade?.VersionField, out int? version)) return null;
        if (upgrade == null || (upgrade.VersionField != null && version == upgrade.CurrentVersion))
            return JsonSerializer.Deserialize<T>(bytes, ReadOptions);
        if (JsonNode.Parse(bytes) is not JsonObject json || !TryUpgrade(upgrade.Upgrade, json)) return null;
        return json.Deserialize<T>(ReadOptions);
    }

    // A step that meets a node of another kind than it expects (JsonNode's InvalidOperationException)
    // has met a record of another shape.
    private static bool TryUpgrade(Action<JsonObject> upgrade, JsonObject json)
    {
        try
        {
            upgrade(json);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void MoveAside(string path, string key)
    {
        string aside = DamagedFile.AsidePath(PathOf(key, ""), _time);
        DamagedFile.Move(path, aside);
        _log.Write("存檔無法讀取，已移至", Path.GetFileName(aside));
    }

    private sealed class FiniteSingleConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value)
                ? value
                : throw new JsonException("A decimal field holds no finite number.");

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class FiniteDoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value) && double.IsFinite(value)
                ? value
                : throw new JsonException("A decimal field holds no finite number.");

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
