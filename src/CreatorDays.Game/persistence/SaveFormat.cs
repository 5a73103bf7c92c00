using System.Text.Json.Nodes;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// The version of the saved records and the steps that bring an older save up to it. Every saved
/// record carries its version in <c>formatVersion</c>; a record written before versions existed has
/// none and counts as version 1.
/// </summary>
/// <remarks>
/// A step works on the record's JSON, not on the class, because the class only knows the newest
/// shape: a renamed or retyped field can be read only from the old text. To change a saved record,
/// append a step to <see cref="Steps"/>; the version moves up with it.
/// </remarks>
public static class SaveFormat
{
    public const string VersionField = "formatVersion";

    /// <summary>The version a record written before versions existed counts as.</summary>
    public const int FirstVersion = 1;

    /// <summary>Takes one record, stored under the key given, from its version to the next.</summary>
    public delegate void Step(string key, JsonObject record);

    /// <summary><c>Steps[v - 1]</c> takes a record from version v to v + 1.</summary>
    public static IReadOnlyList<Step> Steps { get; } = [];

    public static int CurrentVersion { get; } = FirstVersion + Steps.Count;

    /// <summary>The version a stored record was written in.</summary>
    public static int VersionOf(JsonObject record) =>
        record[VersionField] is JsonValue value && value.TryGetValue(out int version) ? version : FirstVersion;

    /// <summary>
    /// Runs every step from the record's version on and stamps the result with the newest version.
    /// Returns the version the record was written in.
    /// </summary>
    public static int Upgrade(string key, JsonObject record, IReadOnlyList<Step> steps)
    {
        int written = VersionOf(record);
        for (int version = Math.Max(written, FirstVersion); version < FirstVersion + steps.Count; version++)
            steps[version - FirstVersion](key, record);
        record[VersionField] = FirstVersion + steps.Count;
        return written;
    }
}
