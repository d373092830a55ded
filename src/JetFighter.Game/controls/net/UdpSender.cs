using System.Text;
using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The local match's sending side: text messages to one peer or to the broadcast endpoints, and the room
/// beacon every two seconds of real time while hosting. Everything leaves from the listening socket.</summary>
public sealed class UdpSender : GameBehaviour
{
    public const string Broadcast = "255.255.255.255";

    public NetworkHandler? handler_;
    public float BroadCastTime = 2f;
    public float bcast_timer;

    [NonSerialized] private readonly List<(string Address, int Port)> _broadcast = new();
    [NonSerialized] private byte[]? _beacon;
    [NonSerialized] private string _beaconFor = "";

    /// <summary>Datagrams handed to the socket (beacons and messages).</summary>
    public int SendsStarted { get; private set; }

    protected override void Awake()
    {
        int port = handler_.IsAlive() ? handler_.listenPort : LinkSettings.Lan.PeerPort;
        foreach (var part in LinkSettings.Lan.BroadcastAddress.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (LanAddress.TryParse(part, port, out var ip, out int p)) _broadcast.Add((ip.ToString(), p));
            else Log.Warn($"LAN: broadcast endpoint '{part}' is not an IPv4 address with an optional port; skipped");
        }
    }

    protected override void Update()
    {
        var handler = handler_;
        if (!handler.IsAlive() || handler.connected_) return;
        if (bcast_timer >= BroadCastTime)
        {
            bcast_timer = 0;
            SendBeacon(handler.AppName);
        }
        else if (handler.start_broadCast)
        {
            bcast_timer += Time.UnscaledDeltaTime;
        }
    }

    /// <summary>Sends <paramref name="msg"/> to the peer named <paramref name="ipclient"/>.</summary>
    public void SendNetworkMessage(string msg, string ipclient) => send(ipclient, msg);

    /// <summary>Sends raw bytes to every broadcast endpoint; false when the link is not up.</summary>
    public bool SendToBroadcast(byte[] bytes)
    {
        var receiver = handler_.IsAlive() ? handler_.receiver_ : null;
        var link = receiver.IsAlive() ? receiver.Link : null;
        if (link is null) return false;
        int before = SendsStarted;
        foreach (var (address, port) in _broadcast) Start(link, bytes, address, port);
        return SendsStarted > before;
    }

    public void send(string server, string message)
    {
        if (string.IsNullOrEmpty(server)) return;
        var bytes = Encoding.ASCII.GetBytes(message);   // outside ASCII goes as "?"
        Send(bytes, server);
    }

    private void SendBeacon(string text)
    {
        if (_beacon is null || !string.Equals(_beaconFor, text, StringComparison.Ordinal))
        {
            _beaconFor = text;
            _beacon = Encoding.ASCII.GetBytes(text);
        }
        Send(_beacon, Broadcast);
    }

    private void Send(byte[] bytes, string server)
    {
        var receiver = handler_.IsAlive() ? handler_.receiver_ : null;
        var link = receiver.IsAlive() ? receiver.Link : null;
        if (link is null) return;
        if (string.Equals(server, Broadcast, StringComparison.Ordinal))
        {
            foreach (var (address, port) in _broadcast) Start(link, bytes, address, port);
            return;
        }
        int listen = handler_!.listenPort;
        if (!LanAddress.TryParse(server, listen, out var ip, out int to)) return;   // "null" and the like send nothing
        Start(link, bytes, ip.ToString(), to);
    }

    private void Start(DatagramLink link, byte[] bytes, string address, int port)
    {
        var sent = link.Send(bytes, address, port);
        if (sent is null) return;
        SendsStarted++;
        sent.End();
    }

}
