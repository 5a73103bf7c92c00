using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CreatorDays.Engine.Cloud;

/// <summary>What a read found at one path: its value (a leaf or a subtree), or nothing.</summary>
public sealed class CloudSnapshot
{
    private readonly JsonNode? _value;

    public CloudSnapshot(string key, JsonNode? value)
    {
        Key = key;
        _value = value;
    }

    /// <summary>The last segment of the path that was read.</summary>
    public string Key { get; }

    public bool Exists => _value != null;

    /// <summary>The stored value, or null when nothing is there.</summary>
    public JsonNode? Value => _value;

    /// <summary>The value under <paramref name="path"/> (one name or a slash-separated path); an empty snapshot when there is none.</summary>
    public CloudSnapshot Child(string path)
    {
        var node = _value;
        string key = Key;
        foreach (var segment in path.Split('/'))
        {
            key = segment;
            node = node is JsonObject obj && obj.TryGetPropertyValue(segment, out var child) ? child : null;
        }
        return new CloudSnapshot(key, node);
    }

    /// <summary>The value as a whole number; 0 when missing or not a whole number within range.</summary>
    public int GetInt()
    {
        if (_value is not JsonValue value) return 0;
        if (value.TryGetValue(out int i)) return i;
        if (value.TryGetValue(out long l)) return l is >= int.MinValue and <= int.MaxValue ? (int)l : 0;
        if (value.TryGetValue(out double d)) return d % 1 == 0 && d is >= int.MinValue and <= int.MaxValue ? (int)d : 0;
        return 0;
    }

    /// <summary>The value as a flag; false when missing or not a bool.</summary>
    public bool GetBool() => _value is JsonValue value && value.TryGetValue(out bool b) && b;

    /// <summary>The value as text, the way the cloud shows a leaf ("1.0", "12"); empty when missing.</summary>
    public string GetText() => _value switch
    {
        null => "",
        JsonValue v when v.TryGetValue(out string? s) => s,
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => v.ToJsonString(),
        JsonValue v when v.TryGetValue(out bool b) => b ? "true" : "false",
        _ => _value.ToJsonString(),
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Key}={_value?.ToJsonString() ?? "null"}");
}
