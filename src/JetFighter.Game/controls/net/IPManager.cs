using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace JetFighter.Game.Controls.Net;

public enum ADDRESSFAM { IPv4 = 0, IPv6 = 1 }

/// <summary>The device's own address, a first guess only: the lobby corrects it from what a peer reports.</summary>
public static class IPManager
{
    /// <summary>The unicast addresses of every network interface, in the system's order. Tests replace it.</summary>
    public static Func<IEnumerable<IEnumerable<IPAddress>>> Interfaces { get; set; } = SystemInterfaces;

    /// <summary>Whether the system supports IPv6. Tests replace it.</summary>
    public static Func<bool> IPv6Supported { get; set; } = static () => Socket.OSSupportsIPv6;

    public static string? GetIP(ADDRESSFAM family)
    {
        if (family == ADDRESSFAM.IPv6 && !IPv6Supported()) return null;
        var wanted = family == ADDRESSFAM.IPv6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
        string result = "";
        IEnumerable<IEnumerable<IPAddress>> interfaces;
        try { interfaces = Interfaces(); }
        catch (NetworkInformationException) { return result; }
        foreach (var addresses in interfaces)
            foreach (var address in addresses)
                if (address.AddressFamily == wanted) result = address.ToString();   // the last one wins
        return result;
    }

    private static IEnumerable<IEnumerable<IPAddress>> SystemInterfaces()
    {
        var list = new List<IEnumerable<IPAddress>>();
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            var addresses = new List<IPAddress>();
            foreach (var u in nic.GetIPProperties().UnicastAddresses) addresses.Add(u.Address);
            list.Add(addresses);
        }
        return list;
    }
}
