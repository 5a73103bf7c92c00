using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using Npgsql;
using NpgsqlTypes;

namespace CreatorDays.CloudServer;

/// <summary>
/// The tree in PostgreSQL, one row per leaf. Every copy of the service shares the one database, so
/// the service itself keeps no state. Each call is one statement, prepared on its pooled connection
/// after its first uses, except a restore, which replaces an account in one transaction.
/// </summary>
/// <remarks>
/// A client writes only single values at the account's fixed leaves (<see cref="AccessRules"/>), none of
/// them above or below another, and a restore holds to the same rules; so a write never has a leaf
/// above or a subtree below to clear, and is one upsert.
/// </remarks>
public sealed class TreeStore(NpgsqlDataSource dataSource, ServiceMetrics metrics)
{
    // The range [path, path + "0") in ordinal order holds the path, its subtree (path + "/...") and
    // siblings that extend its last name with a character before "/": the last filter drops those.
    private const string ReadSql =
        "SELECT path, value FROM cloud_node WHERE path >= $1 AND path < $2 AND (path = $1 OR path >= $3) ORDER BY path";

    private const string UpsertSql =
        "INSERT INTO cloud_node (path, value) VALUES ($1, $2) ON CONFLICT (path) DO UPDATE SET value = EXCLUDED.value";

    // Lands only in an account that holds a value already, unless $3 lets it create one.
    private const string AccountUpsertSql =
        "INSERT INTO cloud_node (path, value) SELECT $1, $2 WHERE $3 OR EXISTS (SELECT 1 FROM cloud_node WHERE path >= $4 AND path < $5) "
        + "ON CONFLICT (path) DO UPDATE SET value = EXCLUDED.value";

    private const string DeleteSubtreeSql = "DELETE FROM cloud_node WHERE path >= $1 AND path < $2";

    /// <summary>Answers once the database does.</summary>
    public async Task PingAsync(CancellationToken cancel)
    {
        await using var command = dataSource.CreateCommand("SELECT 1");
        using (metrics.UseConnection()) await command.ExecuteScalarAsync(cancel);
    }

    /// <summary>The value at <paramref name="path"/>, or null when nothing is there.</summary>
    public async Task<JsonNode?> ReadAsync(string path, CancellationToken cancel = default)
    {
        var (subtree, before) = CloudTree.SubtreeRange(path);
        await using var command = dataSource.CreateCommand(ReadSql);
        command.Parameters.Add(Text(path));
        command.Parameters.Add(Text(before));
        command.Parameters.Add(Text(subtree));
        var rows = new List<(string, string)>();
        using (metrics.UseConnection())
        await using (var reader = await command.ExecuteReaderAsync(cancel))
            while (await reader.ReadAsync(cancel)) rows.Add((reader.GetString(0), reader.GetString(1)));
        return CloudTree.Build(path, rows);
    }

    /// <summary>Stores one leaf outside the accounts (the version).</summary>
    public async Task SetAsync(string path, JsonNode leaf, CancellationToken cancel = default)
    {
        await using var command = dataSource.CreateCommand(UpsertSql);
        command.Parameters.Add(Text(path));
        command.Parameters.Add(Json(leaf));
        using (metrics.UseConnection()) await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Stores <paramref name="leaf"/> at <paramref name="path"/> inside <paramref name="account"/>
    /// ("Users/&lt;id&gt;"); false, storing nothing, when the account holds no value yet and
    /// <paramref name="mayCreate"/> is false.
    /// </summary>
    public async Task<bool> WriteAsync(string account, string path, JsonNode leaf, bool mayCreate, CancellationToken cancel = default)
    {
        var (subtree, before) = CloudTree.SubtreeRange(account);
        await using var command = dataSource.CreateCommand(AccountUpsertSql);
        command.Parameters.Add(Text(path));
        command.Parameters.Add(Json(leaf));
        command.Parameters.Add(new NpgsqlParameter<bool> { TypedValue = mayCreate });
        command.Parameters.Add(Text(subtree));
        command.Parameters.Add(Text(before));
        using (metrics.UseConnection()) return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    /// <summary>Replaces everything below <paramref name="account"/> with the leaves of <paramref name="value"/>, in one transaction.</summary>
    public async Task ReplaceAsync(string account, JsonNode? value, CancellationToken cancel = default)
    {
        var (subtree, before) = CloudTree.SubtreeRange(account);
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var delete = new NpgsqlCommand(DeleteSubtreeSql, connection, transaction))
        {
            delete.Parameters.Add(Text(subtree));
            delete.Parameters.Add(Text(before));
            await delete.ExecuteNonQueryAsync(cancel);
        }
        foreach (var (leafPath, leaf) in CloudTree.Leaves(account, value))
        {
            await using var insert = new NpgsqlCommand(UpsertSql, connection, transaction);
            insert.Parameters.Add(Text(leafPath));
            insert.Parameters.Add(Json(leaf));
            await insert.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    /// <summary>Removes every value of <paramref name="account"/>; the number removed.</summary>
    public async Task<int> DeleteAsync(string account, CancellationToken cancel = default)
    {
        var (subtree, before) = CloudTree.SubtreeRange(account);
        await using var command = dataSource.CreateCommand(DeleteSubtreeSql);
        command.Parameters.Add(Text(subtree));
        command.Parameters.Add(Text(before));
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static NpgsqlParameter<string> Text(string value) => new() { TypedValue = value, NpgsqlDbType = NpgsqlDbType.Text };

    private static NpgsqlParameter<string> Json(JsonNode leaf) => new() { TypedValue = leaf.ToJsonString(), NpgsqlDbType = NpgsqlDbType.Jsonb };
}
