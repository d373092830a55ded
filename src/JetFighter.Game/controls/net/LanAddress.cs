using System.Globalization;
using System.Net;

namespace JetFighter.Game.Controls.Net;

/// <summary>How the local match names a peer: its dotted IPv4 address, with ":port" added when it does not
/// listen on the standard port (two copies on one machine).</summary>
public static class LanAddress
{
    /// <summary>True when <paramref name="text"/> is a dotted IPv4 address, optionally followed by ":port".</summary>
    // Checked on every datagram: the form alone, with no address object made.
    public static bool IsValid(ReadOnlySpan<char> text) => Check(text, 1, out _, out _);

    private static bool Check(ReadOnlySpan<char> text, int defaultPort, out ReadOnlySpan<char> host, out int port)
    {
        port = defaultPort;
        int colon = text.IndexOf(':');
        host = colon < 0 ? text : text[..colon];
        if (colon >= 0)
        {
            var p = text[(colon + 1)..];
            if (p.Length is 0 or > 5 || !AllDigits(p) || !int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out port)
                || port is < 1 or > 65535)
                return false;
        }
        return IsDotted(host);
    }

    /// <summary>Splits an identity into its address and port; a bare address takes <paramref name="defaultPort"/>.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, int defaultPort, out IPAddress address, out int port)
    {
        address = IPAddress.None;
        if (!Check(text, defaultPort, out var host, out port)) return false;
        address = IPAddress.Parse(host);
        return true;
    }

    // Exactly four decimal parts of 0..255: no shorthand, hex or octal forms that the system parser would take.
    private static bool IsDotted(ReadOnlySpan<char> host)
    {
        int parts = 0;
        while (true)
        {
            int dot = host.IndexOf('.');
            var part = dot < 0 ? host : host[..dot];
            if (part.Length is 0 or > 3 || !AllDigits(part)) return false;
            if (int.Parse(part, NumberStyles.None, CultureInfo.InvariantCulture) > 255) return false;
            parts++;
            if (dot < 0) break;
            host = host[(dot + 1)..];
        }
        return parts == 4;
    }

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (c is < '0' or > '9') return false;
        return true;
    }

    /// <summary>The identity of a listener at <paramref name="address"/> and <paramref name="port"/>.</summary>
    public static string Of(string address, int port, int barePort) =>
        port == barePort ? address : address + ":" + port.ToString(CultureInfo.InvariantCulture);
}
