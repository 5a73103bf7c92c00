using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http.Features;
using CreatorDays.Engine.Cloud;
using Npgsql;

namespace CreatorDays.CloudServer;

/// <summary>
/// The self-hosted cloud: the account tree over HTTP in the path shape of a realtime database,
/// <c>GET</c> and <c>PUT /&lt;path&gt;.json</c>, stored in PostgreSQL. Stateless: run as many copies
/// as needed behind a load balancer over one database.
/// </summary>
public static class CloudServerApp
{
    /// <summary>Configuration key of the PostgreSQL connection string (also read from the environment as CREATORDAYS_CLOUD_DB).</summary>
    public const string ConnectionStringName = "Cloud";
    public const string ConnectionStringEnvironment = "CREATORDAYS_CLOUD_DB";

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // Request paths hold user ids: the framework's request lines stay out of the log.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        configure?.Invoke(builder);
        var config = builder.Configuration;
        string connectionString = ConnectionString(config);
        builder.Services.AddSingleton(_ => NpgsqlDataSource.Create(connectionString));
        builder.Services.AddSingleton<TreeStore>();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = CloudLimits.MaxBodyBytes);

        int permits = config.GetValue("RateLimit:PermitsPerWindow", 120);
        double windowSeconds = config.GetValue("RateLimit:WindowSeconds", 60.0);
        builder.Services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                    _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = TimeSpan.FromSeconds(windowSeconds), QueueLimit = 0 }));
        });

        var app = builder.Build();
        app.UseRateLimiter();
        app.MapGet("/{**path}", ReadAsync);
        app.MapPut("/{**path}", WriteAsync);
        return app;
    }

    /// <exception cref="InvalidOperationException">No connection string is configured.</exception>
    public static string ConnectionString(IConfiguration config) =>
        config.GetConnectionString(ConnectionStringName) is { Length: > 0 } fromConfig ? fromConfig
        : Environment.GetEnvironmentVariable(ConnectionStringEnvironment) is { Length: > 0 } fromEnvironment ? fromEnvironment
        : throw new InvalidOperationException(
            $"No PostgreSQL connection string: set ConnectionStrings:{ConnectionStringName} in appsettings.json or the environment variable {ConnectionStringEnvironment}.");

    /// <summary>Creates the table when it is missing; every copy may run it at start.</summary>
    public static Task CreateSchemaAsync(WebApplication app) => app.Services.GetRequiredService<TreeStore>().CreateSchemaAsync();

    private static string? TreePath(string? route) =>
        route is { Length: > 5 } && route.EndsWith(".json", StringComparison.Ordinal) ? route[..^5] : null;

    private static async Task<IResult> ReadAsync(string? path, TreeStore store, CancellationToken cancel)
    {
        if (TreePath(path) is not { } treePath) return Results.NotFound();
        if (!AccessRules.MayRead(treePath)) return Results.StatusCode(StatusCodes.Status403Forbidden);
        var value = await store.ReadAsync(treePath, cancel);
        return Results.Text(value?.ToJsonString() ?? "null", "application/json");
    }

    // The unread body stays on the connection, so the connection ends with this answer.
    private static IResult TooLarge(HttpRequest request)
    {
        request.HttpContext.Response.Headers.Connection = "close";
        return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
    }

    private static async Task<IResult> WriteAsync(string? path, HttpRequest request, TreeStore store, CancellationToken cancel)
    {
        if (TreePath(path) is not { } treePath) return Results.NotFound();
        if (request.ContentLength > CloudLimits.MaxBodyBytes) return TooLarge(request);
        JsonNode? value;
        try
        {
            value = await JsonNode.ParseAsync(request.Body, cancellationToken: cancel);
        }
        catch (JsonException)
        {
            return Results.BadRequest();
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return TooLarge(request);
        }
        if (AccessRules.CheckWrite(treePath, value) is { } refused) return Results.StatusCode(refused);
        await store.WriteAsync(treePath, value, cancel);
        return Results.Text(value!.ToJsonString(), "application/json");
    }
}
