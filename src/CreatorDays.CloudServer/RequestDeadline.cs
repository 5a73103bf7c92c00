using Npgsql;

namespace CreatorDays.CloudServer;

/// <summary>
/// Gives every request until the deadline to be answered, and answers 503 when it runs out or the
/// database fails, so a client hears "try later" before its own timeout instead of waiting on a locked
/// row or a full pool. The request's cancellation is the deadline's from here on.
/// </summary>
public sealed class RequestDeadline(ServiceSettings settings, ServiceMetrics metrics) : IMiddleware
{
    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        var hungUp = context.RequestAborted;
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(hungUp);
        deadline.CancelAfter(settings.RequestDeadline);
        context.RequestAborted = deadline.Token;
        try
        {
            await next(context);
            // The rate limiter gives up a queued request that ran out of time without a word.
            if (deadline.IsCancellationRequested && !hungUp.IsCancellationRequested && !context.Response.HasStarted)
                Unavailable(context, ServiceMetrics.Deadline, "not answered within the deadline");
        }
        catch (OperationCanceledException) when (!hungUp.IsCancellationRequested && !context.Response.HasStarted)
        {
            Unavailable(context, ServiceMetrics.Deadline, "not answered within the deadline");
        }
        catch (NpgsqlException e) when (!hungUp.IsCancellationRequested && !context.Response.HasStarted)
        {
            // A server's error names its code only: its detail may quote a value.
            string why = e is PostgresException postgres ? "SQLSTATE " + postgres.SqlState
                : e.InnerException is TimeoutException ? "command timed out" : e.Message;
            Unavailable(context, ServiceMetrics.DatabaseUnavailable, "database: " + why);
        }
        finally
        {
            context.RequestAborted = hungUp;
        }
    }

    private void Unavailable(HttpContext context, string reason, string why)
    {
        metrics.Refused(reason);
        RequestLog.Refused(context, why);
        context.Response.Clear();
        context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        context.Response.Headers.RetryAfter = "5";
    }
}
