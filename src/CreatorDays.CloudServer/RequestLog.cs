namespace CreatorDays.CloudServer;

/// <summary>
/// One log line and one count for every request: method, the path's shape, status, duration, and why a
/// request was refused when the service says so. The path's shape has "{id}" for any segment that reads
/// as an id: the id is the account's only credential and never reaches the log.
/// </summary>
public sealed partial class RequestLog(ILogger<RequestLog> log, ServiceMetrics metrics) : IMiddleware
{
    public const string Category = "CreatorDays.CloudServer.RequestLog";

    private const int MaxShapeLength = 200;
    private static readonly object ReasonKey = new();

    /// <summary>Notes why the request was refused, for its log line.</summary>
    public static void Refused(HttpContext context, string reason) => context.Items[ReasonKey] = reason;

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        long start = TimeProvider.System.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            Record(context, start);
        }
    }

    private void Record(HttpContext context, long start)
    {
        var elapsed = TimeProvider.System.GetElapsedTime(start);
        // A client that hung up gets no answer: 499, as proxies write it.
        int status = context.RequestAborted.IsCancellationRequested && !context.Response.HasStarted ? 499 : context.Response.StatusCode;
        string method = context.Request.Method is "GET" or "PUT" or "HEAD" ? context.Request.Method : "other";
        metrics.Request(method, Route(context.Request.Path.Value ?? ""), status, elapsed);
        if (!log.IsEnabled(LogLevel.Information)) return;
        string shape = Shape(context.Request.Path.Value ?? "");
        if (context.Items.TryGetValue(ReasonKey, out var reason)) RefusedLine(log, context.Request.Method, shape, status, elapsed.TotalMilliseconds, (string)reason!);
        else Line(log, context.Request.Method, shape, status, elapsed.TotalMilliseconds);
    }

    /// <summary>The path with each segment that parses as an id (in any of its forms) replaced by "{id}".</summary>
    public static string Shape(string path)
    {
        var segments = path.Split('/');
        for (int i = 0; i < segments.Length; i++)
        {
            string name = segments[i].EndsWith(".json", StringComparison.Ordinal) ? segments[i][..^5] : segments[i];
            if (Guid.TryParse(Uri.UnescapeDataString(name), out _)) segments[i] = "{id}" + segments[i][name.Length..];
        }
        string shape = string.Join('/', segments);
        return shape.Length <= MaxShapeLength ? shape : shape[..MaxShapeLength] + "...";
    }

    // The metrics' route label: a handful of names, so a label never holds a path.
    private static string Route(string path) => path switch
    {
        "/Version.json" => "version",
        "/health" => "health",
        "/ready" => "ready",
        "/metrics" => "metrics",
        _ when path.StartsWith("/Users/", StringComparison.Ordinal) => "account",
        _ => "other",
    };

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path} {Status} {Milliseconds:F1} ms")]
    private static partial void Line(ILogger log, string method, string path, int status, double milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path} {Status} {Milliseconds:F1} ms: {Reason}")]
    private static partial void RefusedLine(ILogger log, string method, string path, int status, double milliseconds, string reason);
}
