using JetFighter.Game.Controls.Net;

namespace JetFighter.TestHost;

/// <summary>The phone-remote link in tests: every link is an in-memory one pointed at loopback unless a test
/// asks for real sockets, which then bind 127.0.0.1 on a port the system picks and send only to loopback.</summary>
public static class GameHostRemote
{
    /// <summary>Loopback everywhere; the peer port is where a test's phone listens.</summary>
    public static LinkSettings Loopback(int peerPort = 9) => new("127.0.0.1", 0, peerPort, "127.0.0.1", "TestTag");

    /// <summary>The local match on loopback: names itself 127.0.0.1, listens on <paramref name="port"/> (2002 names
    /// peers by their bare address) and beacons to <paramref name="broadcast"/>.</summary>
    public static LinkSettings LanLoopback(int port = 2002, string broadcast = "127.0.0.1:2002") =>
        LinkSettings.Lan with { BindAddress = "127.0.0.1", ListenPort = port, BroadcastAddress = broadcast };

    internal static void UseMemoryLinks()
    {
        LinkSettings.Remote = Loopback();
        LinkSettings.Lan = LanLoopback();
        IPManager.Interfaces = static () => [[System.Net.IPAddress.Loopback]];
        MemoryDatagramLink.Install();
    }

    /// <summary>Real sockets for this host's local match on 127.0.0.1:<paramref name="port"/>, beaconing to the other
    /// copy at 127.0.0.1:<paramref name="peerPort"/>; closed when the host goes. Other links stay in memory.</summary>
    public static void UseLanSockets(this GameHost host, int port, int peerPort)
    {
        host.Enter();
        LinkSettings.Lan = LanLoopback(port, "127.0.0.1:" + peerPort.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DatagramLink.Factory = s =>
        {
            if (!s.SendFromListener) return new MemoryDatagramLink(s);
            var link = new UdpDatagramLink(s);
            host.OnDispose(link.Dispose);
            return link;
        };
    }

    /// <summary>Two ports on 127.0.0.1 that the system has just handed out and that are free again.</summary>
    public static (int, int) FreeLoopbackPorts()
    {
        using var a = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        using var b = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return (((System.Net.IPEndPoint)a.Client.LocalEndPoint!).Port, ((System.Net.IPEndPoint)b.Client.LocalEndPoint!).Port);
    }

    /// <summary>Real sockets on loopback; every link made is closed when the host goes.</summary>
    public static void UseRealSockets(this GameHost host, int peerPort)
    {
        LinkSettings.Remote = Loopback(peerPort);
        DatagramLink.Factory = s =>
        {
            var link = new UdpDatagramLink(s);
            host.OnDispose(link.Dispose);
            return link;
        };
    }
}
