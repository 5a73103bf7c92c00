using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using CreatorDays.Engine.Core;

namespace CreatorDays.Engine.Storage;

/// <summary>
/// Whole records under string keys, as JSON files in one folder. Writes are atomic and keep the
/// previous copy; a record that cannot be read is moved aside and the newest good copy is used.
/// </summary>
/// <remarks>
/// A key K lives in "K.json", its previous copy in "K.json.bak". A save goes through "K.json.tmp",
/// flushed to disk before it is renamed over "K.json", so a crash leaves either the old record or
/// the new one under the real name, never half of one. An unreadable file is renamed to
/// "K.corrupt-&lt;time&gt;" before anything else happens, so the player's data can still be rescued.
/// Main thread only.
/// </remarks>
public sealed class KeyValueStore
{
    private const string RecordExtension = ".json";
    private const string BackupExtension = ".json.bak";
    private const string TemporaryExtension = ".json.tmp";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // Chinese names stay readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A stray NaN in a float field must not make the whole save throw.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly TimeProvider _time;
    private readonly DevLog _log;

    // Keys whose file under the real name this store wrote or read back whole, so a save can turn
    // it into the backup without reading it again.
    private readonly HashSet<string> _knownGood = new(StringComparer.Ordinal);

    public KeyValueStore(string folder, TimeProvider? time = null, DevLog? log = null)
    {
        Folder = folder;
        _time = time ?? TimeProvider.System;
        _log = log ?? DevLog.Off;
    }

    public string Folder { get; }

    /// <summary>Is a record, or its previous copy, stored under <paramref name="key"/>?</summary>
    public bool HasKey(string key)
    {
        ValidateKey(key);
        return File.Exists(PathOf(key, RecordExtension)) || File.Exists(PathOf(key, BackupExtension));
    }

    public void Save<T>(string key, T record)
    {
        ValidateKey(key);
        string path = PathOf(key, RecordExtension);
        string temporary = PathOf(key, TemporaryExtension);

        // Serialise first: a record that cannot be written touches no file.
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(record, JsonOptions);
        Directory.CreateDirectory(Folder);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(json);
            stream.Flush(flushToDisk: true);
        }

        // A damaged record must not become the backup and push out the last good copy.
        if (File.Exists(path) && !_knownGood.Contains(key) && !TryRead<T>(path, out _))
            MoveAside(path, key);

        if (File.Exists(path))
            File.Replace(temporary, path, PathOf(key, BackupExtension));
        else
            File.Move(temporary, path);
        _knownGood.Add(key);
    }

    /// <summary>The record under <paramref name="key"/>, or <paramref name="createDefault"/>'s when none can be read.</summary>
    public T Load<T>(string key, Func<T> createDefault)
    {
        ValidateKey(key);
        // A temporary file is a save that never reached its rename; the record it meant to replace still stands.
        DeleteIfPresent(PathOf(key, TemporaryExtension));

        if (TryReadOrMoveAside(key, RecordExtension, out T? record))
        {
            _knownGood.Add(key);
            return record;
        }
        if (TryReadOrMoveAside(key, BackupExtension, out record))
            return record;
        return createDefault();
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

    private bool TryReadOrMoveAside<T>(string key, string extension, [NotNullWhen(true)] out T? record)
    {
        string path = PathOf(key, extension);
        if (!File.Exists(path))
        {
            record = default;
            return false;
        }
        if (TryRead(path, out record)) return true;
        MoveAside(path, key);
        return false;
    }

    private static bool TryRead<T>(string path, [NotNullWhen(true)] out T? record)
    {
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            record = JsonSerializer.Deserialize<T>(bytes, JsonOptions);
        }
        catch (JsonException)
        {
            record = default;
        }
        return record is not null;
    }

    private void MoveAside(string path, string key)
    {
        string stamp = _time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = PathOf(key, ".corrupt-" + stamp);
        for (int n = 2; File.Exists(aside); n++)
            aside = PathOf(key, ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture));
        File.Move(path, aside);
        _log.Write("存檔無法讀取，已移至", Path.GetFileName(aside));
    }
}
