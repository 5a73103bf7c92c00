using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using Npgsql;

namespace CreatorDays.CloudServer;

/// <summary>
/// The tree in PostgreSQL, one row per leaf. Every copy of the service shares the one database, so
/// the service itself keeps no state; each write is one transaction.
/// </summary>
public sealed class TreeStore(NpgsqlDataSource dataSource)
{
    public async Task CreateSchemaAsync(CancellationToken cancel = default)
    {
        // Copies that start together would race on IF NOT EXISTS: one at a time, under a lock the transaction releases.
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(hashtext('cloud_node schema'))", connection, transaction))
            await lockCommand.ExecuteNonQueryAsync(cancel);
        await using (var create = new NpgsqlCommand("CREATE TABLE IF NOT EXISTS cloud_node (path text COLLATE \"C\" PRIMARY KEY, value jsonb NOT NULL)", connection, transaction))
            await create.ExecuteNonQueryAsync(cancel);
        await transaction.CommitAsync(cancel);
    }

    /// <summary>The value at <paramref name="path"/>, or null when nothing is there.</summary>
    public async Task<JsonNode?> ReadAsync(string path, CancellationToken cancel = default)
    {
        var (from, before) = CloudTree.SubtreeRange(path);
        await using var command = dataSource.CreateCommand(
            "SELECT path, value::text FROM cloud_node WHERE path = $1 OR (path >= $2 AND path < $3) ORDER BY path");
        command.Parameters.Add(new NpgsqlParameter { Value = path });
        command.Parameters.Add(new NpgsqlParameter { Value = from });
        command.Parameters.Add(new NpgsqlParameter { Value = before });
        var rows = new List<(string, string)>();
        await using (var reader = await command.ExecuteReaderAsync(cancel))
            while (await reader.ReadAsync(cancel)) rows.Add((reader.GetString(0), reader.GetString(1)));
        return CloudTree.Build(path, rows);
    }

    /// <summary>Replaces whatever is at, below or as a leaf above <paramref name="path"/> with <paramref name="value"/>.</summary>
    public async Task WriteAsync(string path, JsonNode? value, CancellationToken cancel = default)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var (from, before) = CloudTree.SubtreeRange(path);
        await ExecuteAsync(connection, transaction, "DELETE FROM cloud_node WHERE path = $1 OR (path >= $2 AND path < $3)", cancel, path, from, before);
        foreach (var ancestor in CloudTree.Ancestors(path))
            await ExecuteAsync(connection, transaction, "DELETE FROM cloud_node WHERE path = $1", cancel, ancestor);
        // Two writes of one leaf at once each see no row to delete; the later one's insert becomes an update.
        foreach (var (leafPath, leaf) in CloudTree.Leaves(path, value))
            await ExecuteAsync(connection, transaction, "INSERT INTO cloud_node (path, value) VALUES ($1, $2::jsonb) ON CONFLICT (path) DO UPDATE SET value = EXCLUDED.value", cancel, leafPath, leaf.ToJsonString());
        await transaction.CommitAsync(cancel);
    }

    private static async Task ExecuteAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, CancellationToken cancel, params string[] values)
    {
        await using var command = new NpgsqlCommand(sql, connection, transaction);
        foreach (var value in values) command.Parameters.Add(new NpgsqlParameter { Value = value });
        await command.ExecuteNonQueryAsync(cancel);
    }
}
