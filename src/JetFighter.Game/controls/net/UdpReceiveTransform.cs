using System.Buffers.Binary;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Controls.Net;

/// <summary>Another player's jet on this device: flies a straight line to each position that player broadcasts,
/// turns toward where it heads and banks into the turn; hits on it go to its player, whose device applies them.</summary>
public sealed class UdpReceiveTransform : GameBehaviour
{
    public const float MaxBank = 40f;
    public const float ModelYaw = 90f;
    public const float SteerGain = 1.5f;
    public const float FarEnd = 20_000_000f;
    public const int RotationFromPacket = 5;
    public const string PlayerLabel = "Player ";

    public NetworkHandler? network_;
    public string player_ip = "";
    public int player_number;
    public Text? show_player_id;
    public GameObject? main_body;
    public GameObject? rotation_obj;
    public Vector3 temp_pos;
    public float sp_;
    public float speed_position = 10f;
    public float speed_rotation = 3f;
    public float steer_speed = 3f;
    public float point_distance = 1f;
    public bool skymode_;
    public float steer_angle;
    public float dirNum;
    public bool died_;

    // Only the newest target and how many have arrived are ever used.
    [NonSerialized] private Vector3 _target;
    [NonSerialized] private int _received;

    /// <summary>The position the proxy is flying to.</summary>
    public Vector3 Target => _target;

    /// <summary>Position packets taken so far.</summary>
    public int PacketsReceived => _received;

    protected override void Awake()
    {
        if (!main_body.IsAlive() && Transform.Children.Count > 0) main_body = Transform.GetChild(0).GameObject;
    }

    protected override void Start()
    {
        if (!rotation_obj.IsAlive()) rotation_obj = new GameObject(GameObject.Name + "temp");
        if (!network_.IsAlive()) network_ = FindNetwork();
    }

    /// <summary>Shows the model of jet <paramref name="index"/> and hides the others; false when there is none.</summary>
    public bool ShowModel(int index)
    {
        var children = Transform.Children;
        int models = 0;
        for (int i = 0; i < children.Count; i++)
            if (IsModel(children[i].GameObject)) models++;
        if (index < 0 || index >= models) return false;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!IsModel(go)) continue;
            bool shown = k++ == index;
            go.SetActive(shown);
            if (shown) main_body = go;
        }
        return true;
    }

    // The label and anything else hung on the proxy are not jet models.
    private bool IsModel(GameObject go) => !(show_player_id.IsAlive() && show_player_id.Transform.IsChildOf(go.Transform));

    /// <summary>The number of jet models the proxy can show.</summary>
    public int ModelCount
    {
        get
        {
            int n = 0;
            foreach (var c in Transform.Children) if (IsModel(c.GameObject)) n++;
            return n;
        }
    }

    public void SetPlayerId(int id)
    {
        player_number = id;
        if (show_player_id.IsAlive()) show_player_id.Value = PlayerLabel + (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A position packet of this proxy's player: y, x, z as little-endian singles.</summary>
    public void SendDataStream(ReadOnlySpan<byte> data)
    {
        if (data.Length < NetworkHandler.PositionBytes) return;
        float y = BinaryPrimitives.ReadSingleLittleEndian(data[..4]);
        float x = BinaryPrimitives.ReadSingleLittleEndian(data.Slice(4, 4));
        float z = BinaryPrimitives.ReadSingleLittleEndian(data.Slice(8, 4));
        sp_ = 0f;
        temp_pos = Transform.Position;
        _target = new Vector3(x, y, z);
        if (_received < int.MaxValue) _received++;
    }

    protected override void LateUpdate()
    {
        if (!rotation_obj.IsAlive() || !main_body.IsAlive() || _received == 0) return;
        if (!network_.IsAlive())
        {
            network_ = FindNetwork();
            return;
        }
        float dt = Time.DeltaTime;
        var at = Transform.Position;
        var dir = _target - at;                                                                                // 1
        sp_ = sp_ < 1f ? Math.Clamp(sp_ + dt * speed_position, 0f, 1f) : 1f;                                     // 2
        if (dir.X > FarEnd) return;                                                                            // 3
        Transform.Position = temp_pos + (_target - temp_pos) * sp_;                                            // 4
        if (dir.LengthSquared() > 1e-12f) rotation_obj.Transform.Rotation = EngineMath.LookRotation(dir, Vector3.UnitY);   // 5
        if (_received >= RotationFromPacket && !skymode_)                                                      // 6
            Transform.Rotation = EngineMath.Slerp(Transform.Rotation, rotation_obj.Transform.Rotation, dt * speed_rotation);
        var side = Vector3.Cross(Transform.Up, Transform.Forward);                                             // 7
        float s = Math.Clamp(Vector3.Dot(dir, side) * SteerGain, -1f, 1f);
        dirNum = s;
        steer_angle += (s - steer_angle) * Math.Clamp(dt * steer_speed, 0f, 1f);
        main_body.Transform.LocalEulerAngles = new Vector3(steer_angle * MaxBank, ModelYaw, 0f);
        // Every packet makes the newest position the target, so there is never a next one to move on to.  // 8
    }

    /// <summary>This proxy was hit here: its player's device applies the damage; the proxy keeps its health.</summary>
    public void PlayerGotHitTellRealPlayer(string damage)
    {
        if (network_.IsAlive() && player_ip.Length > 0) network_.PlayerGotHitTellRealPlayer(player_ip, damage);
    }

    /// <summary>Its player's jet was destroyed: the proxy dies the normal death of a jet, counted as a kill.</summary>
    public void PlayerDied()
    {
        if (died_) return;
        var dm = GetComponent<DamageManager>();
        died_ = true;
        if (!dm.IsAlive()) return;
        dm.HP = 10;
        dm.ApplyDamage(DamageManager.ReplicaKillDamage, network_.IsAlive() ? network_.GameObject : null);
    }

    private static NetworkHandler? FindNetwork()
    {
        var go = GameObject.Find(NetworkHandler.ObjectName);
        return go.IsAlive() ? go.GetComponent<NetworkHandler>() : null;
    }

    protected override void OnDestroy()
    {
        if (rotation_obj.IsAlive()) Destroy(rotation_obj);
    }
}
