/*
 * Tests how a database is brought to the current schema, starting from an old layout, from nothing
 * and from a version the code does not know. They run the migration directly on databases created
 * for the purpose and judge it by the version it returns and by the rows in cloud_schema.
 */
using CreatorDays.CloudServer;
using Npgsql;

namespace CreatorDays.CloudServer.Tests;

[Collection(CloudServerCollection.Name)]
public sealed class SchemaMigrationTests(CloudServerFixture server)
{
    /// <summary>
    /// The number returned is the version found before migrating, not the one reached: an empty
    /// database gives 0 and an up-to-date one gives Latest.
    /// </summary>
    private static async Task<int> MigrateAsync(string connectionString)
    {
        await using var data = NpgsqlDataSource.Create(connectionString);
        return await SchemaMigrations.MigrateAsync(data);
    }

    [Fact]
    public async Task A_database_made_before_versions_were_recorded_keeps_its_values_and_serves_them()
    {
        string database = await server.CreateDatabaseAsync();
        // What the service created at every start before it recorded versions.
        await server.SqlAsync("CREATE TABLE IF NOT EXISTS cloud_node (path text COLLATE \"C\" PRIMARY KEY, value jsonb NOT NULL)", database);
        await server.SqlAsync("INSERT INTO cloud_node VALUES ('Version', '\"1.0\"'), ('Users/0f8fad5b-d9cb-469f-a165-70867728950e/GameSaveData/Diamond', '40')", database);

        // The old table without a version record is taken as version 1, so its values are kept.
        Assert.Equal(1, await MigrateAsync(database));
        // One row per version is expected, including the first, which was already in place.
        Assert.Equal((long)SchemaMigrations.Latest, await server.SqlAsync("SELECT count(*) FROM cloud_schema", database));
        var service = await server.StartAsync(connectionString: database);
        Assert.Equal("{\"Diamond\":40}", await server.Http.GetStringAsync(new Uri(service, "Users/0f8fad5b-d9cb-469f-a165-70867728950e/GameSaveData.json")));
    }

    [Fact]
    public async Task Copies_starting_together_on_an_empty_database_apply_each_step_once()
    {
        string database = await server.CreateDatabaseAsync();
        // Task.Run lets the four migrations overlap instead of running one after another up to
        // their first real wait.
        var found = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => MigrateAsync(database))));
        // One copy found the empty database, and at least one other found the finished schema.
        Assert.Equal(0, found.Min());
        Assert.Equal(SchemaMigrations.Latest, found.Max());
        // A step recorded twice would push the count past Latest.
        Assert.Equal((long)SchemaMigrations.Latest, await server.SqlAsync("SELECT count(*) FROM cloud_schema", database));
        Assert.Equal(SchemaMigrations.Latest, await MigrateAsync(database));
    }

    [Fact]
    public async Task A_database_migrated_by_a_newer_service_is_left_alone()
    {
        string database = await server.CreateDatabaseAsync();
        await MigrateAsync(database);
        // Pretends that a later release was here by recording a version one above the highest this
        // code knows.
        await server.SqlAsync($"INSERT INTO cloud_schema (version) VALUES ({SchemaMigrations.Latest + 1})", database);
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => MigrateAsync(database));
        Assert.Contains("newer", refused.Message);
    }
}
