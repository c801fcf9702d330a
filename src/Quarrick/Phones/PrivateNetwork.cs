using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Quarrick.Phones;

/// <summary>
/// The addresses the phones' server may listen on: the machine's own addresses in the private ranges of the
/// local network (10/8, 172.16/12, 192.168/16 and IPv6's unique local fc00::/7), and loopback. Never a public
/// address, never every address at once.
/// </summary>
public static class PrivateNetwork
{
    private static readonly (IPAddress Network, int PrefixBits)[] privateRanges =
    [
        (IPAddress.Parse("10.0.0.0"), 8),
        (IPAddress.Parse("172.16.0.0"), 12),
        (IPAddress.Parse("192.168.0.0"), 16),
        (IPAddress.Parse("fc00::"), 7),
    ];

    /// <summary>Whether <paramref name="address"/> lies in one of the local network's private ranges.</summary>
    public static bool IsPrivate(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        var bytes = address.GetAddressBytes();
        foreach (var (network, prefix) in privateRanges)
        {
            if (network.AddressFamily == address.AddressFamily && InRange(bytes, network.GetAddressBytes(), prefix))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The private addresses of the interfaces that are up, IPv4 first.</summary>
    public static IReadOnlyList<IPAddress> LocalAddresses()
    {
        try
        {
            return [.. NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .SelectMany(n => n.GetIPProperties().UnicastAddresses.Select(u => u.Address))
                .Where(IsPrivate)
                .Distinct()
                .OrderBy(a => a.AddressFamily == AddressFamily.InterNetwork ? 0 : 1)];
        }
        catch (NetworkInformationException)
        {
            return [];
        }
    }

    private static bool InRange(byte[] address, byte[] network, int prefixBits)
    {
        for (var bit = 0; bit < prefixBits; bit++)
        {
            var mask = (byte)(0x80 >> (bit % 8));
            if ((address[bit / 8] & mask) != (network[bit / 8] & mask))
            {
                return false;
            }
        }

        return true;
    }
}
