using System.Net;
using System.Net.Sockets;

namespace CreatorDays.CloudServer;

/// <summary>How the service tells clients apart for its connection cap and its rate limits.</summary>
public static class ClientAddress
{
    /// <summary>An IPv4 address that arrived on an IPv6 socket is the IPv4 address.</summary>
    public static IPAddress Normalize(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    /// <summary>
    /// The client's key: an IPv4 address, or an IPv6 address's /64, since one machine is usually
    /// handed a whole /64 and could otherwise take a new key for every request.
    /// </summary>
    public static string Key(IPAddress? address)
    {
        if (address is null) return "unknown";
        address = Normalize(address);
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }

    public static bool IsIn(IPAddress? address, IReadOnlyList<IPNetwork> networks)
    {
        if (address is null) return false;
        address = Normalize(address);
        foreach (var network in networks)
            if (network.Contains(address)) return true;
        return false;
    }
}
