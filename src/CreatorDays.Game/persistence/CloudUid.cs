namespace CreatorDays.Game.Persistence;

/// <summary>User ids: GUIDs in their 36-character hyphenated form, the only text that may name an account's node.</summary>
public static class CloudUid
{
    public const int Length = 36;
    public const string UsersNode = "Users";

    public static bool IsValid(string? uid) => uid is { Length: Length } && Guid.TryParseExact(uid, "D", out _);

    /// <summary>The account's node, "Users/&lt;id&gt;".</summary>
    /// <exception cref="ArgumentException">Not a user id: nothing else may become part of a path.</exception>
    public static string NodePath(string uid) =>
        IsValid(uid) ? UsersNode + "/" + uid : throw new ArgumentException("Not a user id.", nameof(uid));
}
