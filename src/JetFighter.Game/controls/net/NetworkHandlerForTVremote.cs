using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls.Net;

/// <summary>The television's link to a phone remote: one per run, kept across loads. It pairs with the first
/// phone that says "Connect", then listens to that phone alone, passes its control packets to the mission's
/// decoder and shows the decoder and the disconnect button only while linked.</summary>
public sealed class NetworkHandlerForTVremote : GameBehaviour
{
    public const int PacketBytes = 32;
    public const string NoClient = "null";

    public static NetworkHandlerForTVremote? instance;

    public int controlSelect = (int)ControlName.BIK;
    public string Control_Name = "";

    /// <summary>The beacon's application tag; empty takes the link settings' tag.</summary>
    public string AppName = "";

    public string obj_Name = Names.Gyro;
    public GameObject? Control_obj;
    public CarHandler? cs_car;
    public GameObject? disconnect_btn;
    public int listenPort;
    public UdpSenderForTVremote? sender_;
    public UdpReceiverForTVremote? receiver_;

    public bool connected_;
    public string client_ip = NoClient;

    private static ReadOnlySpan<byte> Connect => "Connect"u8;
    private static ReadOnlySpan<byte> Disconnect => "Disconnect"u8;
    private static ReadOnlySpan<byte> Shake => "Shake"u8;

    /// <summary>Where replies go: the phone's address at this port.</summary>
    public int PeerPort => LinkSettings.Remote.PeerPort;

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        listenPort = LinkSettings.Remote.ListenPort;
        if (AppName.Length == 0) AppName = LinkSettings.Remote.AppTag;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (controlSelect == (int)ControlName.BIK) Control_Name = nameof(ControlName.BIK);
        else if (controlSelect == (int)ControlName.FPS) Control_Name = nameof(ControlName.FPS);
        if (Control_obj.IsAlive() && controlSelect == (int)ControlName.BIK) cs_car = Control_obj.GetComponent<CarHandler>();
    }

    protected override void Update()
    {
        if (!Control_obj.IsAlive())
        {
            var found = GameObject.Find(obj_Name);
            if (!found.IsAlive()) return;
            Control_obj = found;
            if (controlSelect == (int)ControlName.BIK) cs_car = found.GetComponent<CarHandler>();
            return;
        }
        if (connected_)
        {
            if (disconnect_btn.IsAlive() && !disconnect_btn.ActiveSelf) disconnect_btn.SetActive(true);
            if (!Control_obj.ActiveSelf) Control_obj.SetActive(true);
        }
        else
        {
            if (Control_obj.ActiveSelf) Control_obj.SetActive(false);
            if (disconnect_btn.IsAlive() && disconnect_btn.ActiveSelf) disconnect_btn.SetActive(false);
        }
    }

    /// <summary>One received datagram, on the main thread. The sender is its address alone: the phone may send
    /// from a new port each time.</summary>
    public void OnDatagram(ReadOnlySpan<byte> bytes, string sender)
    {
        if (connected_)
        {
            if (!string.Equals(sender, client_ip, StringComparison.Ordinal)) return;
        }
        else
        {
            // Until a phone pairs, nothing but its exact request counts.
            if (!bytes.SequenceEqual(Connect)) return;
        }

        if (bytes.SequenceEqual(Connect))
        {
            client_ip = sender;
            if (sender_.IsAlive()) sender_.SendNetworkMessage("Acknowledge", sender);
            connected_ = true;
        }
        else if (bytes.SequenceEqual(Disconnect))
        {
            Unlink();
        }
        else if (bytes.SequenceEqual(Shake))
        {
            Log.Info("Shake");
        }
        else if (controlSelect == (int)ControlName.BIK && cs_car.IsAlive() && bytes.Length == PacketBytes)
        {
            cs_car.SendDataStream(bytes);
        }
    }

    /// <summary>The disconnect button: tells the phone and unlinks.</summary>
    [SceneCallable]
    public void PressDisconnect()
    {
        if (connected_ && sender_.IsAlive()) sender_.SendNetworkMessage("Disconnect", client_ip);
        Unlink();
    }

    protected override void OnApplicationQuit()
    {
        if (!connected_) return;
        if (sender_.IsAlive()) sender_.SendNetworkMessage("Disconnect", client_ip);
        Unlink();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // A phone that leaves lets go of the stick too, or the jet would keep turning and the keys' other way stay blocked.
    private void Unlink()
    {
        bool was = connected_;
        connected_ = false;
        client_ip = NoClient;
        if (was) CarHandler.ZeroSteering();
    }
}
