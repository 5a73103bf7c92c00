namespace CreatorDays.Engine.Cloud;

/// <summary>The path rules every database shares: non-empty segments of printable characters, none of . # $ [ ].</summary>
public static class CloudPath
{
    private const string Forbidden = ".#$[]";

    public static bool IsValid(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 768) return false;
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) return false;
            foreach (char c in segment)
                if (char.IsControl(c) || Forbidden.Contains(c)) return false;
        }
        return true;
    }

    /// <exception cref="ArgumentException">The path breaks the rules.</exception>
    public static string Check(string path) =>
        IsValid(path) ? path : throw new ArgumentException("Not a cloud path.", nameof(path));

    /// <summary>
    /// The path as a log may show it: a segment in the GUID form (an account id, the account's only
    /// credential) becomes "{id}".
    /// </summary>
    public static string Shape(string path) =>
        string.Join('/', path.Split('/').Select(segment => Guid.TryParseExact(segment, "D", out _) ? "{id}" : segment));

    /// <summary>The last segment.</summary>
    public static string Key(string path) => path[(path.LastIndexOf('/') + 1)..];
}
