using System.Text.Json.Nodes;

namespace CreatorDays.Engine.Storage;

/// <summary>
/// How a store brings an older record up to its type's shape before binding it.
/// </summary>
/// <param name="VersionField">
/// The top-level field holding a record's version; a copy that holds <paramref name="CurrentVersion"/>
/// there binds as it is. Null: every copy goes through <paramref name="Upgrade"/>.
/// </param>
/// <param name="CurrentVersion">The version this build writes.</param>
/// <param name="Upgrade">Reshapes a copy's JSON; called for each copy read of another version.</param>
public sealed record RecordUpgrade(string? VersionField, int CurrentVersion, Action<JsonObject> Upgrade);
