using JetFighter.Game.Controls.Net;

namespace JetFighter.TestHost;

/// <summary>The phone-remote link in tests: every link is an in-memory one pointed at loopback unless a test
/// asks for real sockets, which then bind 127.0.0.1 on a port the system picks and send only to loopback.</summary>
public static class GameHostRemote
{
    /// <summary>Loopback everywhere; the peer port is where a test's phone listens.</summary>
    public static LinkSettings Loopback(int peerPort = 9) => new("127.0.0.1", 0, peerPort, "127.0.0.1", "TestTag");

    internal static void UseMemoryLinks()
    {
        LinkSettings.Remote = Loopback();
        MemoryDatagramLink.Install();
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
