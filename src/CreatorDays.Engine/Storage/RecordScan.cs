using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace CreatorDays.Engine.Storage;

/// <summary>
/// One pass over a record's bytes before it binds: is it a JSON object that names at least one
/// field of the type and no field twice in any object, and what version does it say it is?
/// Throws <see cref="JsonException"/> for what is not JSON.
/// </summary>
/// <remarks>
/// A field written twice is not something the store wrote; which copy is the player's cannot be
/// told. Checked here rather than by the parser's own option, whose check of a large object seeds
/// its hashing from the cryptographic generator and so loads OpenSSL (about 4 MB resident). Names
/// are compared by hash, then by their unescaped bytes, among the names of the same object alone.
/// </remarks>
internal static class RecordScan
{
    public static bool IsRecordOf(ReadOnlySpan<byte> json, JsonTypeInfo type, string? versionField, out int? version)
    {
        version = null;
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;

        var names = new NameSet();
        names.Open();
        bool holdsAField = false, versionNext = false;
        while (reader.Read())
        {
            if (versionNext)
            {
                versionNext = false;
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int written)) version = written;
            }
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    names.Open();
                    break;
                case JsonTokenType.EndObject:
                    names.Close();
                    break;
                case JsonTokenType.PropertyName:
                    if (!names.Add(ref reader)) return false;
                    if (reader.CurrentDepth != 1) break;
                    if (!holdsAField) holdsAField = IsFieldOf(type, ref reader);
                    if (versionField != null && reader.ValueTextEquals(versionField)) versionNext = true;
                    break;
            }
        }
        return holdsAField;
    }

    private static bool IsFieldOf(JsonTypeInfo type, ref Utf8JsonReader reader)
    {
        var properties = type.Properties;
        for (int i = 0; i < properties.Count; i++)
            if (reader.ValueTextEquals(properties[i].Name)) return true;
        return false;
    }

    /// <summary>The names of every object open at the reader's place, innermost last.</summary>
    private ref struct NameSet
    {
        private readonly List<(int Hash, int Start, int Length)> _names = [];
        private readonly List<int> _objectStarts = [];
        private byte[] _bytes = new byte[256];
        private int _used;

        public NameSet() { }

        public void Open() => _objectStarts.Add(_names.Count);

        public void Close()
        {
            int first = _objectStarts[^1];
            _objectStarts.RemoveAt(_objectStarts.Count - 1);
            if (first < _names.Count)
            {
                _used = _names[first].Start;
                _names.RemoveRange(first, _names.Count - first);
            }
        }

        /// <summary>Adds the property name under the reader; false when its object holds it already.</summary>
        public bool Add(ref Utf8JsonReader reader)
        {
            int length = reader.HasValueSequence ? checked((int)reader.ValueSequence.Length) : reader.ValueSpan.Length;
            if (_used + length > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _used + length));
            int written = reader.CopyString(_bytes.AsSpan(_used));
            var name = new ReadOnlySpan<byte>(_bytes, _used, written);
            int hash = Hash(name);
            for (int i = _objectStarts[^1]; i < _names.Count; i++)
            {
                var (otherHash, start, otherLength) = _names[i];
                if (otherHash == hash && name.SequenceEqual(new ReadOnlySpan<byte>(_bytes, start, otherLength))) return false;
            }
            _names.Add((hash, _used, written));
            _used += written;
            return true;
        }

        // FNV-1a: stable and needs no random seed.
        private static int Hash(ReadOnlySpan<byte> name)
        {
            uint hash = 2166136261;
            foreach (byte b in name) hash = (hash ^ b) * 16777619;
            return (int)hash;
        }
    }
}
