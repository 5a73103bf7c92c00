using System.Net;
using System.Threading.RateLimiting;

namespace CreatorDays.CloudServer;

/// <summary>How many new accounts one client may create in a window: ids cost nothing to make up, rows do.</summary>
public sealed class AccountCreationLimit(ServiceSettings settings) : IDisposable
{
    private readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(client =>
        RateLimitPartition.GetFixedWindowLimiter(client,
            _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.AccountsPerWindow, Window = settings.AccountWindow, QueueLimit = 0 }));

    public bool TryCreate(IPAddress? client)
    {
        using var lease = _limiter.AttemptAcquire(ClientAddress.Key(client));
        return lease.IsAcquired;
    }

    public void Dispose() => _limiter.Dispose();
}
