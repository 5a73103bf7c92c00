using Npgsql;

namespace CreatorDays.CloudServer;

/// <summary>
/// The database's layout as numbered steps, each applied once and recorded in cloud_schema. Every copy
/// runs them at start under one advisory lock, so copies that start together apply each step once.
/// A step is added at the end and never changed once released.
/// </summary>
public static class SchemaMigrations
{
    public static readonly IReadOnlyList<string> Steps =
    [
        "CREATE TABLE cloud_node (path text COLLATE \"C\" PRIMARY KEY, value jsonb NOT NULL)",
    ];

    /// <summary>The version a database with every step applied records.</summary>
    public static int Latest => Steps.Count;

    /// <summary>Applies the steps the database has not recorded; the version it was at.</summary>
    /// <exception cref="InvalidOperationException">The database was migrated by a newer service.</exception>
    public static async Task<int> MigrateAsync(NpgsqlDataSource dataSource, CancellationToken cancel = default)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(hashtext('cloud_node schema'))", cancel);
        if (await ScalarAsync(connection, transaction, "SELECT to_regclass('cloud_schema') IS NULL", cancel) is true)
        {
            await ExecuteAsync(connection, transaction, "CREATE TABLE cloud_schema (version integer PRIMARY KEY, applied timestamptz NOT NULL DEFAULT now())", cancel);
            // A database the service made before it recorded versions holds the first step's table already.
            if (await ScalarAsync(connection, transaction, "SELECT to_regclass('cloud_node') IS NOT NULL", cancel) is true)
                await ExecuteAsync(connection, transaction, "INSERT INTO cloud_schema (version) VALUES (1)", cancel);
        }
        int found = (int)(await ScalarAsync(connection, transaction, "SELECT coalesce(max(version), 0) FROM cloud_schema", cancel))!;
        if (found > Latest)
            throw new InvalidOperationException($"The database's schema is version {found}, newer than this service's {Latest}: run the newer service.");
        for (int version = found + 1; version <= Latest; version++)
        {
            await ExecuteAsync(connection, transaction, Steps[version - 1], cancel);
            await ExecuteAsync(connection, transaction, $"INSERT INTO cloud_schema (version) VALUES ({version})", cancel);
        }
        await transaction.CommitAsync(cancel);
        return found;
    }

    private static async Task ExecuteAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand(sql, connection, transaction);
        await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> ScalarAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand(sql, connection, transaction);
        return await command.ExecuteScalarAsync(cancel);
    }
}
