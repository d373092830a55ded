using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>The arcade jets' flight: while the player is ahead of the jet it locks its height to the player's
/// and slides sideways with its hit boxes off; once the player gets behind it the hit boxes come back a second
/// later. The flight fields are kept for the brain but move nothing; a pause freezes the body for good.</summary>
public sealed class AIFlightSystem : GameBehaviour
{
    /// <summary>Farther than this from the player the jet only redraws its side.</summary>
    public const float ChaseDistance = 800f;

    /// <summary>The lowest height the chasing jet flies at; above it, this much over the player.</summary>
    public const float LowestHeight = 100f;
    public const float AbovePlayer = 5f;

    /// <summary>Per frame.</summary>
    public const float SlideStep = 2.5f;
    public const float HitBoxDelay = 1f;

    public float Speed = 50f;
    public float SpeedMax = 60f;
    public float MoveSpeed = 10f;
    public float RotationSpeed = 50f;
    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;
    public float DampingTarget = 10f;
    public bool AutoPilot;
    public bool SimpleControl;
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public DamageManager? DamageManage;
    public WeaponController? WeaponControl;
    public Vector3 positionTarget;
    public Quaternion mainRot = Quaternion.Identity;
    public float roll, pitch, yaw;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX, FixedY, FixedZ;
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;
    public int rand;

    public GameObject?[] rayPoints = [];
    public bool isRaycast;
    public bool hit;
    public bool isleftRight;

    /// <summary>Side of the player: −1 in front of the jet, +1 behind or abeam.</summary>
    public float angle;

    /// <summary>The player is known to be behind the jet; the hit boxes are on their way back.</summary>
    public bool isGoBackSide;

    private Rigidbody? _body;
    private AudioSource? _audio;
    private readonly List<BoxCollider> _boxes = new();

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        // A root object: its local and world positions agree.
        Transform.SetParent(null, true);
        DamageManage = GetComponent<DamageManager>();
        WeaponControl = GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        _body = GetComponent<Rigidbody>();
        if (_body.IsAlive()) _body.Mass = Mess;
        _audio = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        var player = FlightSystem.PlayerJet();
        var t = Transform;
        if (player is not null) angle = FlightSystem.AngleDir(t.Right, player.Transform.Position - t.Position);

        var gc = GameController.instance;
        bool over = GameController.isMissionFail || GameController.isMissionComplete;
        if (gc.IsAlive() && gc.currentGameState == GameController.GameState.Resume)
        {
            if (over && _audio.IsAlive()) _audio.Enabled = false;
            var hub = ImpFunctions.instance;
            if (hub.IsAlive() && hub.ActionCamAllow) gc.LastEnemy = t.Root.GameObject;
            if (player is not null)
            {
                if (angle == 1f)
                {
                    if (!isGoBackSide)
                    {
                        isGoBackSide = true;
                        Invoke(nameof(backSideFunc), HitBoxDelay);
                    }
                }
                else if (angle == -1f)
                {
                    isGoBackSide = false;
                    Chase(player.Transform);
                }
            }
        }
        else if (_body.IsAlive()) _body.Constraints = RigidbodyConstraints.FreezeAll;   // nothing releases it
        if (over && _audio.IsAlive()) _audio.Mute = true;
    }

    private void Chase(Transform player)
    {
        var t = Transform;
        var own = t.Position;
        if (Vector3.Distance(own, player.LocalPosition) > ChaseDistance)
        {
            rand = GameRandom.Range(0, 2);
            return;
        }
        float playerHeight = player.Position.Y;
        own.Y = playerHeight <= LowestHeight ? LowestHeight : playerHeight + AbovePlayer;
        own.Z += rand == 1 ? -SlideStep : SlideStep;
        t.Position = own;
        SetHitBoxes(false);
    }

    /// <summary>The player got behind: the hit boxes come back.</summary>
    public void backSideFunc() => SetHitBoxes(true);

    private void SetHitBoxes(bool on)
    {
        _boxes.Clear();
        GameObject.GetComponents(_boxes);
        foreach (var box in _boxes) box.Enabled = on;
    }

    // ---------------------------------------------------------------- inputs (nothing calls them yet)

    public void AxisControl(Vector2 axis)
    {
        if (SimpleControl) LimitAxisControl.Y = LimitAxisControl.X;
        float dt = Time.DeltaTime;
        roll = Mathf.Lerp(roll, Math.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X) * SpeedRoll, dt);
        pitch = Mathf.Lerp(pitch, Math.Clamp(axis.Y, -LimitAxisControl.Y, LimitAxisControl.Y) * SpeedPitch, dt);
    }

    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    public void SpeedUp() => MoveSpeed = Mathf.Lerp(MoveSpeed, SpeedMax, 10f * Time.DeltaTime);

    /// <summary>A negative delta does nothing.</summary>
    public void SpeedUp(float delta)
    {
        if (delta < 0f) return;
        MoveSpeed = Mathf.Lerp(MoveSpeed, SpeedMax, delta * 10f * Time.DeltaTime);
    }

    public float AngleDir(Vector3 fwd, Vector3 targetDir) => FlightSystem.AngleDir(fwd, targetDir);
}
