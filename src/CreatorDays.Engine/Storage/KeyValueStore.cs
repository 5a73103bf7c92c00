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
/// A save that still cannot be written is reported, never thrown. Main thread only.
/// </remarks>
public sealed class KeyValueStore
{
    private const string RecordExtension = ".json";
    private const string BackupExtension = ".json.bak";
    private const string TemporaryExtension = ".json.tmp";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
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
    // it into the backup without reading it again.
    private readonly HashSet<string> _knownGood = new(StringComparer.Ordinal);
    // Keys whose last save failed; a failure is news only when none is outstanding.
    private readonly HashSet<string> _unwritable = new(StringComparer.Ordinal);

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

    /// <summary>Is a record, or its previous copy, stored under <paramref name="key"/>?</summary>
    public bool HasKey(string key)
    {
        ValidateKey(key);
        return DamagedFile.Exists(PathOf(key, RecordExtension)) || File.Exists(PathOf(key, BackupExtension));
    }

    /// <summary>
    /// Writes the record. A file that cannot be written does not stop the game: the dev log says why,
    /// <see cref="WriteFailed"/> names it once, and the caller's record stays in memory for its next save.
    /// </summary>
    public void Save<T>(string key, T record) where T : class
    {
        ValidateKey(key);
        string path = PathOf(key, RecordExtension);
        string temporary = PathOf(key, TemporaryExtension);
        string backup = PathOf(key, BackupExtension);

        // Serialise first: a record that cannot be written touches no file.
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(record, WriteOptions);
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
            if (File.Exists(path) && !_knownGood.Contains(key) && !TryRead<T>(path, upgrade: null, out _))
                MoveAside(path, key);

            if (File.Exists(path))
                File.Replace(temporary, path, backup);
            else
                File.Move(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NoteUnwritable(key, path, e);
            return;
        }
        _knownGood.Add(key);
        _unwritable.Remove(key);
    }

    /// <summary>
    /// A record's file could not be written (the file's path). Raised when a save fails while every key
    /// that had failed was written again since, so a game that saves often tells the player once.
    /// </summary>
    public event Action<string>? WriteFailed;

    /// <summary>Every key's last save reached its file.</summary>
    public bool AllWritten => _unwritable.Count == 0;

    private void NoteUnwritable(string key, string path, Exception e)
    {
        _log.Write("存檔無法寫入", Path.GetFileName(path) + "（" + e.Message + "）");
        // What is left half-written is a save that never reached its rename, as after a crash.
        try { DeleteIfPresent(PathOf(key, TemporaryExtension)); }
        catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        bool news = _unwritable.Count == 0;
        _unwritable.Add(key);
        if (news) WriteFailed?.Invoke(path);
    }

    /// <summary>The record under <paramref name="key"/>, or <paramref name="createDefault"/>'s when none can be read.</summary>
    /// <param name="upgrade">
    /// Brings an older record's JSON up to the type's shape before it is bound; called for each copy
    /// read, the record first and the backup if the record is damaged.
    /// </param>
    public T Load<T>(string key, Func<T> createDefault, Action<JsonObject>? upgrade = null) where T : class
    {
        ValidateKey(key);
        // A temporary file is a save that never reached its rename; the record it meant to replace still stands.
        DeleteIfPresent(PathOf(key, TemporaryExtension));

        if (TryReadOrMoveAside(key, RecordExtension, upgrade, out T? record))
        {
            _knownGood.Add(key);
            return record;
        }
        if (TryReadOrMoveAside(key, BackupExtension, upgrade, out record))
            return record;
        return createDefault();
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
        string source = PathOf(key, _knownGood.Contains(key) ? RecordExtension : BackupExtension);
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
        DeleteIfPresent(PathOf(key, RecordExtension));
        DeleteIfPresent(PathOf(key, BackupExtension));
        DeleteIfPresent(PathOf(key, TemporaryExtension));
        _knownGood.Remove(key);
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

    private bool TryReadOrMoveAside<T>(string key, string extension, Action<JsonObject>? upgrade, [NotNullWhen(true)] out T? record) where T : class
    {
        string path = PathOf(key, extension);
        record = null;
        if (!DamagedFile.Exists(path)) return false;
        if (File.Exists(path) && TryRead(path, upgrade, out record)) return true;
        MoveAside(path, key);
        return false;
    }

    private static bool TryRead<T>(string path, Action<JsonObject>? upgrade, [NotNullWhen(true)] out T? record) where T : class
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
    private static T? Parse<T>(byte[] bytes, Action<JsonObject>? upgrade) where T : class
    {
        // An object that holds none of the type's fields would bind as a fresh record and pass for the player's.
        if (HasRepeatedField(bytes) || JsonNode.Parse(bytes) is not JsonObject json || !HoldsAFieldOf<T>(json)) return null;
        if (upgrade != null && !TryUpgrade(upgrade, json)) return null;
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

    /// <summary>Does an object of the JSON hold a field twice? Throws <see cref="JsonException"/> for what is not JSON.</summary>
    /// <remarks>
    /// A field written twice is not something this store wrote; which copy is the player's cannot be
    /// told. Checked here rather than by the parser's own option, whose check of a large object seeds
    /// its hashing from the cryptographic generator and so loads OpenSSL (about 4 MB resident).
    /// </remarks>
    private static bool HasRepeatedField(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        var open = new Stack<HashSet<string>>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new HashSet<string>(StringComparer.Ordinal));
                    break;
                case JsonTokenType.EndObject:
                    open.Pop();
                    break;
                case JsonTokenType.PropertyName when !open.Peek().Add(reader.GetString()!):
                    return true;
            }
        }
        return false;
    }

    private static bool HoldsAFieldOf<T>(JsonObject json)
    {
        foreach (var property in ReadOptions.GetTypeInfo(typeof(T)).Properties)
            if (json.ContainsKey(property.Name)) return true;
        return false;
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
