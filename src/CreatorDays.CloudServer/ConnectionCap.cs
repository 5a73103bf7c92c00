using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace CreatorDays.CloudServer;

/// <summary>
/// Closes a connection at once when its address already holds as many as it may, before it costs a
/// request's worth of memory: connections that never send a request never reach the rate limiter, so
/// only this keeps one address's idle sockets from using up the process's files. Trusted proxies carry
/// many players on their connections and are not counted.
/// </summary>
public sealed class ConnectionCap(ServiceSettings settings, ServiceMetrics metrics)
{
    private readonly ConcurrentDictionary<string, int> _open = new();

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        var address = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        if (ClientAddress.IsIn(address, settings.TrustedProxies))
        {
            await next(connection);
            return;
        }
        string key = ClientAddress.Key(address);
        if (!TryEnter(key))
        {
            metrics.Refused(ServiceMetrics.ConnectionsPerAddress);
            connection.Abort();
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Leave(key);
        }
    };

    private bool TryEnter(string key)
    {
        while (true)
        {
            int open = _open.GetOrAdd(key, 0);
            if (open >= settings.MaxConnectionsPerAddress) return false;
            if (_open.TryUpdate(key, open + 1, open)) return true;
        }
    }

    // The last connection of an address takes its entry away, so the table holds only addresses that are connected.
    private void Leave(string key)
    {
        while (true)
        {
            int open = _open[key];
            if (open == 1 ? _open.TryRemove(new KeyValuePair<string, int>(key, 1)) : _open.TryUpdate(key, open - 1, open)) return;
        }
    }
}
