using System.Text.Json.Nodes;
using CreatorDays.CloudServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace CreatorDays.CloudServer.Tests;

/// <summary>
/// The service on a loopback port over the PostgreSQL that tools/run-tests.sh starts (its connection
/// string in CREATORDAYS_TEST_POSTGRES), with the tree emptied first and the version set.
/// </summary>
public sealed class CloudServerFixture : IAsyncLifetime
{
    public const string ConnectionEnvironment = "CREATORDAYS_TEST_POSTGRES";
    public const string Version = "1.0";

    private readonly List<WebApplication> _apps = [];
    private readonly List<string> _databases = [];

    public string ConnectionString { get; private set; } = "";

    public Uri Root { get; private set; } = null!;

    public HttpClient Http { get; } = new();

    public async Task InitializeAsync()
    {
        ConnectionString = Environment.GetEnvironmentVariable(ConnectionEnvironment) is { Length: > 0 } cs ? cs
            : throw new InvalidOperationException($"{ConnectionEnvironment} is not set: run the tests through tools/run-tests.sh, which starts PostgreSQL for them.");
        await using (var data = NpgsqlDataSource.Create(ConnectionString))
        {
            await SchemaMigrations.MigrateAsync(data);
            await using var truncate = data.CreateCommand("TRUNCATE cloud_node");
            await truncate.ExecuteNonQueryAsync();
            await using var version = data.CreateCommand($"INSERT INTO cloud_node VALUES ('{AccessRules.VersionPath}', '\"{Version}\"')");
            await version.ExecuteNonQueryAsync();
        }
        Root = await StartAsync(permitsPerWindow: 1_000_000);
    }

    /// <summary>Another copy of the service over the same database (or <paramref name="connectionString"/>'s), with its own limits.</summary>
    /// <param name="settings">Configuration over the test's defaults, such as ("Connections:MaxPerAddress", "4").</param>
    public async Task<Uri> StartAsync(int permitsPerWindow = 1_000_000, IEnumerable<(string Key, string Value)>? settings = null,
        ILoggerProvider? log = null, string? connectionString = null)
    {
        var app = Build(permitsPerWindow, settings, log, connectionString);
        if (!await CloudServerApp.PrepareAsync(app)) throw new InvalidOperationException("The service would not start.");
        await app.StartAsync();
        _apps.Add(app);
        return new Uri(app.Urls.First());
    }

    /// <summary>The service built but not started, for a test of what it does at start.</summary>
    public WebApplication Build(int permitsPerWindow = 1_000_000, IEnumerable<(string Key, string Value)>? settings = null,
        ILoggerProvider? log = null, string? connectionString = null) =>
        CloudServerApp.Build([], builder => Configure(builder, permitsPerWindow, settings, log, connectionString));

    public void Configure(WebApplicationBuilder builder, int permitsPerWindow = 1_000_000, IEnumerable<(string Key, string Value)>? settings = null,
        ILoggerProvider? log = null, string? connectionString = null)
    {
        builder.Configuration["ConnectionStrings:" + CloudServerApp.ConnectionStringName] = connectionString ?? ConnectionString;
        builder.Configuration["RateLimit:PermitsPerWindow"] = permitsPerWindow.ToString();
        // The tests make up many accounts from one address.
        builder.Configuration["RateLimit:AccountsPerWindow"] = "1000000";
        foreach (var (key, value) in settings ?? []) builder.Configuration[key] = value;
        if (log != null) builder.Logging.AddProvider(log);
        builder.WebHost.UseUrls("http://127.0.0.1:0");
    }

    /// <summary>A new empty database in the test cluster, dropped when the tests end; its connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        string name = "cloud_test_" + Guid.NewGuid().ToString("N");
        await using (var data = NpgsqlDataSource.Create(ConnectionString))
        await using (var create = data.CreateCommand($"CREATE DATABASE {name}"))
            await create.ExecuteNonQueryAsync();
        _databases.Add(name);
        return new NpgsqlConnectionStringBuilder(ConnectionString) { Database = name }.ConnectionString;
    }

    /// <summary>Runs one statement against <paramref name="connectionString"/>'s database (the shared one when null).</summary>
    public async Task<object?> SqlAsync(string sql, string? connectionString = null)
    {
        await using var data = NpgsqlDataSource.Create(connectionString ?? ConnectionString);
        await using var command = data.CreateCommand(sql);
        return await command.ExecuteScalarAsync();
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        foreach (var app in _apps) await app.DisposeAsync();
        NpgsqlConnection.ClearAllPools();
        foreach (var name in _databases) await SqlAsync($"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
    }
}

/// <summary>The tests that share the one database, run one class at a time.</summary>
[CollectionDefinition(Name)]
public sealed class CloudServerCollection : ICollectionFixture<CloudServerFixture>
{
    public const string Name = "Cloud service over PostgreSQL";
}
