using System.Net;
using System.Net.Sockets;

namespace CreatorDays.CloudServer.Tests;

/// <summary>Clients from chosen loopback addresses (all of 127.0.0.0/8 reaches the service on 127.0.0.1), to play several machines.</summary>
public static class Loopback
{
    public static readonly IPAddress First = IPAddress.Parse("127.0.0.1");
    public static readonly IPAddress Second = IPAddress.Parse("127.0.0.2");
    public static readonly IPAddress Third = IPAddress.Parse("127.0.0.3");

    /// <summary>An HTTP client whose connections come from <paramref name="from"/>.</summary>
    public static HttpClient From(IPAddress from, TimeSpan? timeout = null) =>
        new(new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        })
        { Timeout = timeout ?? TimeSpan.FromSeconds(30) };

    /// <summary>A TCP connection from <paramref name="from"/> that sends nothing.</summary>
    public static async Task<Socket> IdleAsync(IPAddress from, Uri service)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(service.Host, service.Port);
        return socket;
    }

    /// <summary>True once the service has closed <paramref name="socket"/> (what it sent before is read and dropped), false if it is still open after <paramref name="bound"/>.</summary>
    public static async Task<bool> ClosedWithinAsync(Socket socket, TimeSpan bound, CancellationToken cancel = default)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(bound);
        var buffer = new byte[4096];
        try
        {
            while (await socket.ReceiveAsync(buffer, SocketFlags.None, timeout.Token) > 0) { }
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }
}
