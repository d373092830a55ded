using System.Buffers.Binary;
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The local jet's side of the match: broadcasts its position (y, x, z as little-endian singles) at most
/// <see cref="frames_"/> times a second of game time and only once it has moved, and relays its hits and death.</summary>
public sealed class UdpSenderTransform : GameBehaviour
{
    public const float MinMove = 0.5f;
    public const float FirstSendDelay = 1f;

    /// <summary>The most position packets a second.</summary>
    public float frames_ = 10f;
    public float delay_;
    public Vector3 pre_;
    public NetworkHandler? network_;
    public int player_number;
    public string player_ip = "";
    public Text? name_text;
    public bool killed_;

    [NonSerialized] private readonly byte[] _packet = new byte[NetworkHandler.PositionBytes];
    [NonSerialized] private bool _destination;

    /// <summary>Position packets handed to the link.</summary>
    public int PacketsSent { get; private set; }

    protected override void Start() => Invoke(nameof(SendDummy), FirstSendDelay);

    /// <summary>The first packet, so the others see the jet even while it stands still.</summary>
    public void SendDummy() => SendPosition();

    protected override void Update()
    {
        if (!network_.IsAlive())
        {
            network_ = FindNetwork();
            return;
        }
        if (!network_.connected_)
        {
            _destination = false;
            return;
        }
        if (delay_ > 0f)
        {
            delay_ -= Time.DeltaTime;
            return;
        }
        delay_ = frames_ > 0f ? 1f / frames_ : 1f;
        var at = Transform.Position;
        if (Vector3.Distance(at, pre_) > MinMove)
        {
            pre_ = at;
            SendPosition();
        }
    }

    private static NetworkHandler? FindNetwork()
    {
        var go = GameObject.Find(NetworkHandler.ObjectName);
        return go.IsAlive() ? go.GetComponent<NetworkHandler>() : null;
    }

    private void SendPosition()
    {
        if (!network_.IsAlive()) network_ = FindNetwork();
        var sender = network_.IsAlive() ? network_.sender_ : null;
        if (!sender.IsAlive()) return;
        _destination = true;
        var at = Transform.Position;
        BinaryPrimitives.WriteSingleLittleEndian(_packet.AsSpan(0, 4), at.Y);
        BinaryPrimitives.WriteSingleLittleEndian(_packet.AsSpan(4, 4), at.X);
        BinaryPrimitives.WriteSingleLittleEndian(_packet.AsSpan(8, 4), at.Z);
        try
        {
            if (sender.SendToBroadcast(_packet)) PacketsSent++;
        }
        catch (Exception e)
        {
            // A lost packet is simply missing; the next one carries the newer position.
            Log.Warn("LAN: position packet not sent: " + e.Message);
        }
    }

    /// <summary>True while this jet has somewhere to send its positions.</summary>
    public bool HasDestination => _destination;

    public void SetPlayerName(string name)
    {
        if (name_text.IsAlive()) name_text.Value = name;
    }

    /// <summary>Another player's copy hit this jet's stand-in there: this jet takes the damage here.</summary>
    public void PlayerGotHit(int damage)
    {
        var dm = GetComponent<Aircraft.DamageManager>();
        if (dm.IsAlive() && network_.IsAlive()) dm.ApplyDamage(damage, network_.GameObject);
    }

    /// <summary>Tells the other players this jet's hit points after a hit.</summary>
    public void PlayerGotHitTellOthers(int hp)
    {
        if (network_.IsAlive()) network_.PlayerGotHitTellOthers(hp);
    }

    // Every end of the jet counts as a death for the others, quitting mid-match included.
    protected override void OnDestroy()
    {
        if (network_.IsAlive() && !killed_) network_.PlayerDiedTellOthers();
    }
}
