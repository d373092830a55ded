using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The local match's listening side: the socket is bound when the lobby comes alive, its receive thread
/// starts half a second later, and each physics step hands one waiting datagram to the lobby.</summary>
public sealed class UdpReceiver : GameBehaviour
{
    public const float StartDelay = 0.5f;

    public NetworkHandler? handler_;
    public int listenPort = 2002;

    [NonSerialized] private DatagramLink? socket_;

    /// <summary>The link's socket side; null when it could not bind or once closed.</summary>
    public DatagramLink? Link => socket_;

    public bool IsListening => socket_ is not null && socket_.IsReceiving;

    /// <summary>The port actually bound (the system's pick when the settings ask for 0).</summary>
    public int BoundPort => socket_?.LocalPort ?? 0;

    protected override void Awake()
    {
        var settings = LinkSettings.Lan;
        listenPort = settings.ListenPort;
        var link = DatagramLink.Factory(settings);
        // A port in use leaves the lobby inert; the link has logged why.
        if (link.Bind()) socket_ = link;
        else link.Dispose();
        Invoke(nameof(timedelayAdd), StartDelay);
    }

    public void timedelayAdd()
    {
        var link = socket_;
        if (link is null || !link.IsBound) return;
        link.Open();
    }

    protected override void FixedUpdate() => HandOverOne();

    /// <summary>Hands the oldest waiting datagram to the lobby, if any (each physics step does this once).</summary>
    public bool HandOverOne()
    {
        var link = socket_;
        if (link is null || !link.TryTake(out var item)) return false;
        try
        {
            if (handler_.IsAlive() && item.Sender.Length > 0 && item.Length > 0) handler_.messageHandler(item.Span, item.Sender);
        }
        finally
        {
            link.Recycle(item);
        }
        return true;
    }

    protected override void OnApplicationQuit()
    {
        StopAllRoutines();
        LastWord();
        Shut();
    }

    // Closing here lets a later visit of the scene bind the port again.
    protected override void OnDestroy()
    {
        LastWord();
        Shut();
    }

    // What must still go out before the link closes: a match left is a jet downed for the others.
    private void LastWord()
    {
        if (socket_ is not null && handler_.IsAlive()) handler_.LinkClosing();
    }

    private void Shut()
    {
        var link = socket_;
        socket_ = null;
        link?.Close();
    }
}
