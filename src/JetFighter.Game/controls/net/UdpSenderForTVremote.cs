using System.Text;
using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The remote link's sending side: the beacon every two seconds of game time while no phone is linked,
/// and the replies. One send at a time, each on a socket of its own; a message meeting a send in flight is
/// dropped (the phone asks again).</summary>
public sealed class UdpSenderForTVremote : GameBehaviour
{
    public NetworkHandlerForTVremote? handler_;
    public float BroadCastTime = 2f;
    public float bcast_timer;

    [NonSerialized] private DatagramSend? _inFlight;
    [NonSerialized] private byte[]? _beacon;
    [NonSerialized] private string _beaconFor = "";

    /// <summary>Datagrams this sender started (beacons and replies).</summary>
    public int SendsStarted { get; private set; }

    public bool IsSending => _inFlight is not null;

    protected override void Update()
    {
        if (_inFlight is not null && _inFlight.IsCompleted) EndSend();
        var handler = handler_;
        if (!handler.IsAlive() || handler.connected_) return;
        if (bcast_timer >= BroadCastTime)
        {
            bcast_timer = 0;
            if (_inFlight is null) SendBeacon(handler);
        }
        else
        {
            bcast_timer += Time.DeltaTime;
        }
    }

    /// <summary>Sends a text to the address at the link's peer port, unless a send is in flight.</summary>
    public void SendNetworkMessage(string message, string address)
    {
        // A send that has already gone frees its slot now, not at the next poll: an answer right after a beacon
        // would be lost otherwise.
        if (_inFlight is not null && _inFlight.IsCompleted) EndSend();
        if (_inFlight is not null) return;
        Start(Encoding.ASCII.GetBytes(message), address);
    }

    private void SendBeacon(NetworkHandlerForTVremote handler)
    {
        // The beacon's bytes are kept while its text stays the same.
        int length = handler.Control_Name.Length + handler.AppName.Length;
        if (_beacon is null || _beaconFor.Length != length || !Same(handler))
        {
            _beaconFor = handler.Control_Name + handler.AppName;
            _beacon = Encoding.ASCII.GetBytes(_beaconFor);
        }
        Start(_beacon, LinkSettings.Remote.BroadcastAddress);
    }

    private bool Same(NetworkHandlerForTVremote handler) =>
        _beaconFor.AsSpan().StartsWith(handler.Control_Name, StringComparison.Ordinal)
        && _beaconFor.AsSpan(handler.Control_Name.Length).SequenceEqual(handler.AppName);

    private void Start(byte[] bytes, string address)
    {
        var receiver = handler_.IsAlive() ? handler_.receiver_ : null;
        var link = receiver.IsAlive() ? receiver.Link : null;
        // A link that could not listen stays quiet: no phone could answer it.
        if (link is null || !link.IsReceiving) return;
        _inFlight = link.Send(bytes, address, LinkSettings.Remote.PeerPort);
        if (_inFlight is not null) SendsStarted++;
    }

    private void EndSend()
    {
        var send = _inFlight;
        _inFlight = null;
        send?.End();
    }

    protected override void OnDestroy() => EndSend();
}
