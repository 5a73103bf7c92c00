using System.Text.Json;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;

namespace CreatorDays.CloudServer;

/// <summary>
/// What a client may read and write. "Version" is readable by anyone and written only by an operator;
/// everything else lives at or below "Users/&lt;id&gt;" for one exact id, and each node takes only its type;
/// the account itself takes only null, its removal.
/// </summary>
public static class AccessRules
{
    public const string VersionPath = "Version";
    public const int MaxLevel = 5;

    private static readonly HashSet<string> TalentKeys =
    [
        "muchFansValues", "hypeValues", "horrorKingValues", "sexKingValues", "analysisKingValues", "funnyKingValues",
        "crazyKingValues", "cuteKingValues", "industryMoneyValues", "extremeHealthKingValues", "businessValues",
    ];

    private static readonly HashSet<string> CharacterKeys =
        [.. Enumerable.Range(1, 4).Select(n => $"Male ({n})"), .. Enumerable.Range(1, 5).Select(n => $"Female ({n})")];

    /// <summary>True when a client may read <paramref name="path"/>.</summary>
    public static bool MayRead(string path) => path == VersionPath || IsInAccount(path);

    /// <summary>Null when <paramref name="value"/> may be written at <paramref name="path"/>; otherwise the status that refuses it.</summary>
    public static int? CheckWrite(string path, JsonNode? value)
    {
        if (!IsInAccount(path)) return StatusCodes.Status403Forbidden;
        var segments = path.Split('/');
        // The owner may remove the whole account (a move to a new id); nothing is left whose type goes unchecked.
        if (value is null && segments.Length == 2) return null;
        // Otherwise single values only: a subtree or a partial removal could reach nodes whose types are not checked.
        if (value is not JsonValue leaf) return StatusCodes.Status400BadRequest;
        string[] node = segments[2..];
        bool ok = node switch
        {
            ["Email"] => leaf.GetValueKind() == JsonValueKind.String && CloudLimits.FitsText((string)leaf!) && IsPlainText((string)leaf!),
            ["GameSaveData", "Diamond" or "CharacterTicket" or "TalentTicket"] => IsWhole(leaf, int.MaxValue),
            ["GameSaveData", "IsNeedTeaching"] => leaf.GetValueKind() is JsonValueKind.True or JsonValueKind.False,
            ["TalentSaveData", "TalentsCount"] => IsWhole(leaf, int.MaxValue),
            ["TalentSaveData", var talent] => TalentKeys.Contains(talent) && IsWhole(leaf, MaxLevel),
            ["CharactersSaveData", var character, "Level"] => CharacterKeys.Contains(character) && IsWhole(leaf, MaxLevel),
            _ => false,
        };
        return ok ? null : StatusCodes.Status400BadRequest;
    }

    /// <summary>"Users/&lt;id&gt;" or below, for an id of exactly 36 characters in the GUID form.</summary>
    public static bool IsInAccount(string path) => AccountOf(path) is not null;

    /// <summary>"Users/&lt;id&gt;" for a path at or below an account, else null.</summary>
    public static string? AccountOf(string path)
    {
        const int Length = 6 + 36;
        if (!CloudPath.IsValid(path) || !IsPlainText(path) || !path.StartsWith("Users/", StringComparison.Ordinal)
            || path.Length < Length || (path.Length > Length && path[Length] != '/') || !IsUserId(path[6..Length]))
            return null;
        return path[..Length];
    }

    /// <summary>
    /// Text PostgreSQL stores as it came: no control character (jsonb refuses \u0000) and no half of
    /// a surrogate pair (it has no UTF-8 form).
    /// </summary>
    public static bool IsPlainText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) return false;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    public static bool IsUserId(string text) => text.Length == 36 && Guid.TryParseExact(text, "D", out _);

    private static bool IsWhole(JsonValue value, int max) =>
        value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long n) && n >= 0 && n <= max;
}
