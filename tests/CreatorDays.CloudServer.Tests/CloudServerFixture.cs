using CreatorDays.CloudServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Npgsql;

namespace CreatorDays.CloudServer.Tests;

/// <summary>
/// The service on a loopback port over the PostgreSQL that tools/run-tests.sh starts (its connection
/// string in CREATORDAYS_TEST_POSTGRES), with the tree emptied first.
/// </summary>
public sealed class CloudServerFixture : IAsyncLifetime
{
    public const string ConnectionEnvironment = "CREATORDAYS_TEST_POSTGRES";

    private readonly List<WebApplication> _apps = [];

    public string ConnectionString { get; private set; } = "";

    public Uri Root { get; private set; } = null!;

    public HttpClient Http { get; } = new();

    public async Task InitializeAsync()
    {
        ConnectionString = Environment.GetEnvironmentVariable(ConnectionEnvironment) is { Length: > 0 } cs ? cs
            : throw new InvalidOperationException($"{ConnectionEnvironment} is not set: run the tests through tools/run-tests.sh, which starts PostgreSQL for them.");
        Root = await StartAsync(permitsPerWindow: 1_000_000);
        await using var data = NpgsqlDataSource.Create(ConnectionString);
        await using var truncate = data.CreateCommand("TRUNCATE cloud_node");
        await truncate.ExecuteNonQueryAsync();
    }

    /// <summary>Another copy of the service over the same database, with its own rate limit.</summary>
    public async Task<Uri> StartAsync(int permitsPerWindow)
    {
        var app = CloudServerApp.Build([], builder =>
        {
            builder.Configuration["ConnectionStrings:" + CloudServerApp.ConnectionStringName] = ConnectionString;
            builder.Configuration["RateLimit:PermitsPerWindow"] = permitsPerWindow.ToString();
            builder.WebHost.UseUrls("http://127.0.0.1:0");
        });
        await CloudServerApp.CreateSchemaAsync(app);
        await app.StartAsync();
        _apps.Add(app);
        return new Uri(app.Urls.First());
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        foreach (var app in _apps) await app.DisposeAsync();
    }
}

/// <summary>The tests that share the one database, run one class at a time.</summary>
[CollectionDefinition(Name)]
public sealed class CloudServerCollection : ICollectionFixture<CloudServerFixture>
{
    public const string Name = "Cloud service over PostgreSQL";
}
