namespace CreatorDays.Engine.Cloud;

/// <summary>
/// An account's cloud copy counts its writes in a node of its own, "Users/&lt;id&gt;/Revision". A write
/// states the revision its device last saw; one based on an older revision is refused as a
/// <see cref="CloudWriteResult.Conflict"/>, so two devices on one account never overwrite each other
/// unseen. Every database holds to this rule: the service, the embedded one and the tests' fake.
/// </summary>
public static class CloudRevision
{
    public const string UsersNode = "Users";
    public const string Node = "Revision";

    /// <summary>The request header that carries the revision a write was based on.</summary>
    public const string BaseHeader = "X-Base-Revision";

    /// <summary>"Users/&lt;id&gt;/Revision" for a path below an account, else null (such a write has no revision).</summary>
    public static string? NodeOf(string path)
    {
        if (!path.StartsWith(UsersNode + "/", StringComparison.Ordinal)) return null;
        int end = path.IndexOf('/', UsersNode.Length + 1);
        return end < 0 ? null : path[..end] + "/" + Node;
    }

    /// <summary>"Users/&lt;id&gt;/Revision" for the account itself or a path below it, else null.</summary>
    public static string? NodeOfAccount(string path) => NodeOf(path + "/");

    /// <summary>The revision a snapshot of the revision node holds; an account without one is at 0.</summary>
    public static long Of(CloudSnapshot revision) =>
        revision.Value is System.Text.Json.Nodes.JsonValue value && value.TryGetValue(out long n) && n >= 0 ? n : 0;

    /// <summary>
    /// Whether a write based on <paramref name="basedOn"/> (null: on nothing stated, it lands anyway) may land
    /// on an account now at <paramref name="current"/>.
    /// </summary>
    public static bool MayLand(long current, long? basedOn) => basedOn is not { } b || b == current;
}
