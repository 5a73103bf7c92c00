using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;
using CreatorDays.Engine.Cloud;
using Microsoft.AspNetCore.HttpOverrides;
using Npgsql;

namespace CreatorDays.CloudServer;

/// <summary>
/// The self-hosted cloud: the account tree over HTTP in the path shape of a realtime database,
/// <c>GET</c> and <c>PUT /&lt;path&gt;.json</c>, stored in PostgreSQL; /health, /ready and /metrics
/// for the operator. Stateless: run as many copies as needed behind a load balancer over one database.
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
        var settings = ServiceSettings.Read(config);
        var metrics = new ServiceMetrics(settings);
        var connections = new ConnectionCap(settings, metrics);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(metrics);
        builder.Services.AddSingleton(_ => DataSource(ConnectionString(config), settings));
        builder.Services.AddSingleton<TreeStore>();
        builder.Services.AddSingleton<RequestLog>();
        builder.Services.AddSingleton<RequestDeadline>();
        builder.Services.AddSingleton(new AccountCreationLimit(settings));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = CloudLimits.MaxBodyBytes;
            kestrel.Limits.MaxConcurrentConnections = settings.MaxConnections;
            kestrel.Limits.KeepAliveTimeout = settings.KeepAliveTimeout;
            kestrel.Limits.RequestHeadersTimeout = settings.HeadersTimeout;
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(connections.Wrap));
        });
        builder.Services.Configure<ForwardedHeadersOptions>(options =>
        {
            options.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            // Only the configured proxies: the framework would otherwise believe any loopback sender.
            options.KnownProxies.Clear();
            options.KnownIPNetworks.Clear();
            foreach (var network in settings.TrustedProxies) options.KnownIPNetworks.Add(network);
            // Walk back through every trusted proxy to the first address none of them is.
            options.ForwardLimit = null;
        });
        builder.Services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = (context, _) =>
            {
                metrics.Refused(ServiceMetrics.RateLimit);
                RequestLog.Refused(context.HttpContext, "rate limit");
                return ValueTask.CompletedTask;
            };
            options.GlobalLimiter = RateLimits(settings);
        });

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.UseMiddleware<RequestLog>();
        app.UseMiddleware<RequestDeadline>();
        app.UseRateLimiter();
        app.MapGet("/health", () => Results.Text("ok"));
        app.MapGet("/ready", ReadyAsync);
        app.MapGet("/metrics", (HttpContext context, ServiceMetrics metrics) =>
            ClientAddress.IsIn(context.Connection.RemoteIpAddress, settings.MetricsReaders)
                ? Results.Text(metrics.Text(), ServiceMetrics.ContentType) : Results.StatusCode(StatusCodes.Status403Forbidden))
            .DisableRateLimiting();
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

    /// <summary>Brings the schema up to date; every copy may run it at start.</summary>
    public static Task<int> MigrateAsync(WebApplication app) => SchemaMigrations.MigrateAsync(app.Services.GetRequiredService<NpgsqlDataSource>());

    /// <summary>
    /// Migrates and checks that a version is set: without one, every player would be told to update, so
    /// the service does not start. False, with the reason logged, when it must not start.
    /// </summary>
    public static async Task<bool> PrepareAsync(WebApplication app)
    {
        await MigrateAsync(app);
        if (await app.Services.GetRequiredService<TreeStore>().ReadAsync(AccessRules.VersionPath) is JsonValue) return true;
        app.Logger.LogCritical("No version is set, so every player would be told to update: run `set-version <version>` first (see the README).");
        return false;
    }

    // The operator's pool, timeouts and prepared statements win over the connection string's.
    private static NpgsqlDataSource DataSource(string connectionString, ServiceSettings settings)
    {
        var builder = new NpgsqlDataSourceBuilder(connectionString);
        var options = builder.ConnectionStringBuilder;
        options.MaxPoolSize = settings.PoolSize;
        options.MinPoolSize = Math.Min(options.MinPoolSize, settings.PoolSize);
        options.CommandTimeout = Math.Max(1, (int)settings.CommandTimeout.TotalSeconds);
        options.Timeout = Math.Max(1, (int)settings.RequestDeadline.TotalSeconds);
        options.MaxAutoPrepare = 8;
        options.AutoPrepareMinUsages = 2;
        return builder.Build();
    }

    // Every request counts against its client's window; a write to an account also against the
    // account's, whatever address it comes from, and waits for one of the account's few turns, so one
    // account's writes (held up by a locked row, say) never take more than those turns of the pool.
    private static PartitionedRateLimiter<HttpContext> RateLimits(ServiceSettings settings)
    {
        var client = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            RateLimitPartition.GetFixedWindowLimiter(ClientAddress.Key(context.Connection.RemoteIpAddress),
                _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.PermitsPerWindow, Window = settings.Window, QueueLimit = 0 }));
        var accountWrites = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            WrittenAccount(context) is { } account
                ? RateLimitPartition.GetFixedWindowLimiter(account,
                    _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.AccountWritesPerWindow, Window = settings.Window, QueueLimit = 0 })
                : RateLimitPartition.GetNoLimiter(""));
        var accountTurns = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            WrittenAccount(context) is { } account
                ? RateLimitPartition.GetConcurrencyLimiter(account,
                    _ => new ConcurrencyLimiterOptions { PermitLimit = settings.AccountConcurrentWrites, QueueLimit = 8 * settings.AccountConcurrentWrites, QueueProcessingOrder = QueueProcessingOrder.OldestFirst })
                : RateLimitPartition.GetNoLimiter(""));
        return PartitionedRateLimiter.CreateChained(client, accountWrites, accountTurns);
    }

    private static string? WrittenAccount(HttpContext context) =>
        HttpMethods.IsPut(context.Request.Method) && context.Request.Path.Value is { } path && path.Length > 1
            ? AccessRules.AccountOf(path[1..].EndsWith(".json", StringComparison.Ordinal) ? path[1..^5] : path[1..])
            : null;

    private static string? TreePath(string? route) =>
        route is { Length: > 5 } && route.EndsWith(".json", StringComparison.Ordinal) ? route[..^5] : null;

    private static async Task<IResult> ReadyAsync(TreeStore store, CancellationToken cancel) =>
        await store.ReadAsync(AccessRules.VersionPath, cancel) is JsonValue
            ? Results.Text("ready")
            : Results.Text("no version set", statusCode: StatusCodes.Status503ServiceUnavailable);

    private static async Task<IResult> ReadAsync(string? path, HttpContext context, TreeStore store, CancellationToken cancel)
    {
        if (TreePath(path) is not { } treePath) return Results.NotFound();
        if (!AccessRules.MayRead(treePath)) return Results.StatusCode(StatusCodes.Status403Forbidden);
        var value = await store.ReadAsync(treePath, cancel);
        // The game reads a missing version as "update": an operator's slip must not send every player away.
        if (value is null && treePath == AccessRules.VersionPath)
        {
            RequestLog.Refused(context, "no version set");
            return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
        }
        return Results.Text(value?.ToJsonString() ?? "null", "application/json");
    }

    private static async Task<IResult> WriteAsync(string? path, HttpContext context, TreeStore store, ServiceMetrics metrics, AccountCreationLimit creation, CancellationToken cancel)
    {
        if (TreePath(path) is not { } treePath) return Results.NotFound();
        if (AccessRules.AccountOf(treePath) is not { } account) return Results.StatusCode(StatusCodes.Status403Forbidden);
        var body = await BodyReader.ReadAsync(context.Request, CloudLimits.MaxBodyBytes, cancel);
        if (body is null)
        {
            // The unread body stays on the connection, so the connection ends with this answer.
            context.Response.Headers.Connection = "close";
            metrics.Refused(ServiceMetrics.TooLarge);
            return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        }
        if (Parse(body) is not { } value)
        {
            metrics.Refused(ServiceMetrics.BadInput);
            RequestLog.Refused(context, "body is not well-formed JSON in UTF-8");
            return Results.BadRequest();
        }
        if (AccessRules.CheckWrite(treePath, value.Node) is { } refused)
        {
            RequestLog.Refused(context, "value not allowed at this node");
            return Results.StatusCode(refused);
        }
        if (value.Node is not { } leaf)
        {
            // The account removed whole; one already gone answers the same, so a resent removal is harmless.
            await store.DeleteAsync(account, cancel);
            return Results.Text("null", "application/json");
        }
        if (!TryReadBase(context.Request, out long? basedOn))
        {
            RequestLog.Refused(context, "base revision is not a whole number");
            return Results.BadRequest();
        }
        var written = await store.WriteAsync(account, treePath, leaf, mayCreate: false, basedOn, cancel);
        if (written == AccountWrite.NoAccount)
        {
            // The account's first value creates it.
            if (!creation.TryCreate(context.Connection.RemoteIpAddress))
            {
                metrics.Refused(ServiceMetrics.AccountCreation);
                RequestLog.Refused(context, "account creation limit");
                return Results.StatusCode(StatusCodes.Status429TooManyRequests);
            }
            written = await store.WriteAsync(account, treePath, leaf, mayCreate: true, basedOn, cancel);
        }
        if (written != AccountWrite.Stored)
        {
            metrics.Refused(ServiceMetrics.Conflict);
            RequestLog.Refused(context, "stale base revision");
            return Results.StatusCode(StatusCodes.Status409Conflict);
        }
        return Results.Text(leaf.ToJsonString(), "application/json");
    }

    // No header: the write states no revision (as a hosted realtime database's client) and lands anyway.
    private static bool TryReadBase(HttpRequest request, out long? basedOn)
    {
        basedOn = null;
        if (!request.Headers.TryGetValue(CloudRevision.BaseHeader, out var header)) return true;
        if (header.Count != 1 || !long.TryParse(header[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long revision))
            return false;
        basedOn = revision;
        return true;
    }

    private sealed record Parsed(JsonNode? Node);

    // Bytes that are not UTF-8, or JSON that is not JSON, are the client's mistake: null, never an exception.
    // The parser checks UTF-8 as it reads; an escaped lone surrogate fails only when the text is decoded.
    private static Parsed? Parse(byte[] body)
    {
        try
        {
            var node = JsonNode.Parse(body);
            if (node is JsonValue leaf && leaf.GetValueKind() == JsonValueKind.String) _ = leaf.GetValue<string>();
            return new Parsed(node);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
