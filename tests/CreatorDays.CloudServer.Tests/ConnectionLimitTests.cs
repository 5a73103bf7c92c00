/*
 * Opens raw TCP connections against a running copy of the service to check when it hangs up on
 * clients that hold a connection without using it. One test floods a single loopback address past
 * its cap and then asks for a page from that address and from another. The second gives a lone
 * connection short timeouts and waits for the close. Both rely on the Loopback helpers to choose
 * the source address and to notice that the far end has closed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CreatorDays.CloudServer.Tests;

[Collection(CloudServerCollection.Name)]
public sealed class ConnectionLimitTests(CloudServerFixture server)
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_flood_of_idle_connections_from_one_address_is_cut_at_its_cap_and_other_addresses_are_answered()
    {
        // With 200 attempts and a cap of 8, the test waits for 192 closures, counting resets
        // during connect and closes seen later in the same total.
        const int Cap = 8, Flood = 200;
        var service = await server.StartAsync(settings: [("Connections:MaxPerAddress", Cap.ToString())]);
        var flood = new List<Socket>();
        using var stop = new CancellationTokenSource();
        try
        {
            // A connection the service cuts while it is still being made is reset.
            int closed = 0;
            for (int i = 0; i < Flood; i++)
            {
                try { flood.Add(await Loopback.IdleAsync(Loopback.First, service)); }
                catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset) { closed++; }
            }
            // ToList starts a receive on every socket now; left lazy, none would be watched until
            // enumerated.
            var closing = flood.Select(socket => Loopback.ClosedWithinAsync(socket, Bound, stop.Token)).ToList();
            // All but the cap's worth are closed at once; the held ones would wait for the headers timeout.
            while (closed < Flood - Cap)
            {
                var done = await Task.WhenAny(closing);
                // A finished task must leave the list, or WhenAny would return it again and one
                // socket would be counted repeatedly.
                closing.Remove(done);
                Assert.True(await done, $"Only {closed} of the {Flood} idle connections from one address were closed within {Bound.TotalSeconds} s.");
                closed++;
            }

            using var other = Loopback.From(Loopback.Second);
            Assert.Equal(HttpStatusCode.OK, (await other.GetAsync(new Uri(service, "Version.json"))).StatusCode);
            using var same = Loopback.From(Loopback.First);
            // The sockets still held from the first address keep it at its cap, so this must run
            // before the finally block disposes them.
            await Assert.ThrowsAsync<HttpRequestException>(() => same.GetAsync(new Uri(service, "Version.json")));
        }
        finally
        {
            // Ends the receives still pending on the held sockets before those sockets are
            // disposed.
            stop.Cancel();
            foreach (var socket in flood) socket.Dispose();
        }
    }

    [Theory]
    [InlineData("never sends a request", false)]
    [InlineData("idles after one request", true)]
    public async Task An_idle_connection_is_closed_after_its_timeout(string _, bool sendsOne)
    {
        // Both timeouts are 1 s, so whichever one governs the row, the close should come well
        // inside the 30 s bound.
        var service = await server.StartAsync(settings: [("Connections:HeadersTimeoutSeconds", "1"), ("Connections:KeepAliveSeconds", "1")]);
        using var socket = await Loopback.IdleAsync(Loopback.First, service);
        if (sendsOne) await socket.SendAsync(Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: cloud\r\n\r\n"), SocketFlags.None);
        Assert.True(await Loopback.ClosedWithinAsync(socket, Bound));
    }
}
