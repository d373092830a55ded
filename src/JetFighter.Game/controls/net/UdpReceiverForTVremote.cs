using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The remote link's listening side: a background thread fills the link's queue, the main thread hands
/// over one datagram a frame, and a half-second check notices when the phone has gone silent.</summary>
public sealed class UdpReceiverForTVremote : GameBehaviour
{
    public const float CheckInterval = 0.5f;

    /// <summary>No datagram arrived during the last check interval: the decoder lets go of the jet.</summary>
    public static bool resetTheJet;

    public NetworkHandlerForTVremote? handler_;
    public int previous;

    [NonSerialized] private DatagramLink? socket_;

    /// <summary>The link's socket side; null once closed.</summary>
    public DatagramLink? Link => socket_;

    /// <summary>The socket listens and its thread receives.</summary>
    public bool IsListening => socket_ is not null && socket_.IsReceiving;

    /// <summary>Datagrams that reached the socket so far (counted by the receive thread).</summary>
    public int current => socket_?.Received ?? 0;

    protected override void Awake()
    {
        // A second link's receiver must not take the port from the first.
        if (!handler_.IsAlive() || !ReferenceEquals(NetworkHandlerForTVremote.instance, handler_)) return;
        var link = DatagramLink.Factory(LinkSettings.Remote);
        if (link.Open()) socket_ = link;
        else link.Dispose();
        InvokeRepeating(nameof(repeatedCheck), CheckInterval, CheckInterval);
    }

    protected override void Update()
    {
        var link = socket_;
        if (link is null || !handler_.IsAlive() || !link.TryTake(out var item)) return;
        try
        {
            handler_.OnDatagram(item.Span, item.Sender);
        }
        finally
        {
            link.Recycle(item);
        }
    }

    public void repeatedCheck()
    {
        int now = current;
        if (now != previous)
        {
            previous = now;
            resetTheJet = false;
        }
        else
        {
            resetTheJet = true;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) CarHandler.ZeroSteering();
    }

    protected override void OnApplicationQuit()
    {
        StopAllRoutines();
        Shut();
        CarHandler.ZeroSteering();
    }

    protected override void OnDestroy() => Shut();

    private void Shut()
    {
        var link = socket_;
        socket_ = null;
        link?.Close();
    }
}
