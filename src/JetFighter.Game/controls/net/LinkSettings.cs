namespace JetFighter.Game.Controls.Net;

/// <summary>Where a local link binds, listens and sends. Program options and tests replace the whole record
/// (tests point everything at loopback and ephemeral ports); nothing here is stored.</summary>
public sealed record LinkSettings(string BindAddress, int ListenPort, int PeerPort, string BroadcastAddress, string AppTag)
{
    /// <summary>The phone-remote link: listens on 2003 and answers and announces itself on 2003.</summary>
    public static LinkSettings Remote { get; set; } = new("0.0.0.0", 2003, 2003, "255.255.255.255", "JetFighterTV");

    /// <summary>The local match: listens on 2002, sends every datagram from that same socket, so that a peer's
    /// source endpoint names it; the broadcast is a comma-separated list of "address:port" endpoints.</summary>
    public static LinkSettings Lan { get; set; } = new("0.0.0.0", 2002, 2002, "255.255.255.255:2002", "MySpace")
    {
        SendFromListener = true,
        BarePort = 2002,
        MaxBytes = 1200,
        QueueLimit = 256,
    };

    /// <summary>Sends leave from the listening socket (synchronously) rather than a socket of their own.</summary>
    public bool SendFromListener { get; init; }

    /// <summary>Senders whose source port is this one are named by their bare address, others as
    /// "address:port"; 0 names every sender by its bare address.</summary>
    public int BarePort { get; init; }

    /// <summary>The largest datagram kept.</summary>
    public int MaxBytes { get; init; } = DatagramLink.MaxDatagramBytes;

    /// <summary>Items waiting at most.</summary>
    public int QueueLimit { get; init; } = DatagramLink.QueueCapacity;
}
