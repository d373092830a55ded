using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>The attitude and height of a kit-driven enemy jet: on autopilot it turns towards the player's jet,
/// steered it follows stick, yaw and throttle inputs; either way it keeps near the player's height. It gives no
/// forward thrust: the speed values move nothing, other components carry the jet along.</summary>
public sealed class FlightSystem : GameBehaviour
{
    /// <summary>At or below this player height the jet holds it instead of following the player down.</summary>
    public const float FloorHeight = 150f;
    public const int LookAtWhileAhead = 200;
    public const int LookAtWhileBehind = 3000;

    /// <summary>Beyond this the jet only follows the player's height; nearer it also slides sideways.</summary>
    public const float SlideDistance = 500f;
    public const float SlideStep = 3f;

    public float Speed = 50f;
    public float SpeedMax = 100f;

    /// <summary>The current speed value; nothing moves by it.</summary>
    public float MoveSpeed = 10f;
    public float RotationSpeed = 1f;
    public float TurnSpeed = 2f;
    public float SpeedPitch = 1f;
    public float SpeedRoll = 1f;
    public float SpeedYaw = 1f;
    public float DampingTarget = 10f;
    public bool AutoPilot;
    public bool SimpleControl;

    /// <summary>The autopilot may turn towards the player's jet (set when the brain picks a target).</summary>
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public DamageManager? DamageManage;
    public WeaponController? WeaponControl;
    public Vector3 positionTarget;
    public Quaternion mainRot = Quaternion.Identity;

    /// <summary>Current inputs, degrees per physics step.</summary>
    public float roll, pitch, yaw;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX, FixedY, FixedZ;

    /// <summary>Mass given to the rigid body.</summary>
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;

    /// <summary>This jet lies behind or abeam of the player; written every frame by the player's gate.</summary>
    public bool isPlayerCanRotateNow;

    /// <summary>Distance from which the autopilot turns towards the player.</summary>
    public int distToBeLookAt;

    /// <summary>Side of the sideways slide: 1 towards −z, 0 towards +z.</summary>
    public int rand;

    private Rigidbody? _body;

    protected override void Awake()
    {
        DamageManage = GetComponent<DamageManager>();
        WeaponControl = GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        _body = GetComponent<Rigidbody>();
        if (_body.IsAlive()) _body.Mass = Mess;
        rand = GameRandom.Range(0, 2);
    }

    private static bool InDogFight => GameScene.IsActive(Scenes.DogFightMode);

    /// <summary>The player's jet, when the hub has one.</summary>
    internal static GameObject? PlayerJet()
    {
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive()) return null;
        var jet = hub.ActiveJet;
        return jet.IsAlive() ? jet : null;
    }

    protected override void FixedUpdate()
    {
        if (InDogFight) return;
        if (!_body.IsAlive()) _body = GetComponent<Rigidbody>();
        if (!_body.IsAlive()) return;
        float dt = Time.DeltaTime;
        var player = PlayerJet();
        var t = Transform;
        if (AutoPilot)
        {
            if (FollowTarget && player is not null)
            {
                var toPlayer = player.Transform.LocalPosition - t.LocalPosition;
                if (toPlayer.Length() >= distToBeLookAt && toPlayer.LengthSquared() > 0)
                {
                    t.LocalRotation = EngineMath.Lerp(t.LocalRotation, EngineMath.LookRotation(toPlayer), 2f * dt);
                    // Level flight: pitch and bank are dropped, the heading kept.
                    t.EulerAngles = new Vector3(0, t.EulerAngles.Y, 0);
                }
            }
        }
        else
        {
            mainRot *= EngineMath.Euler(pitch, yaw, -roll);
            if (SimpleControl)
            {
                var e = EngineMath.ToEuler(mainRot);
                if (FixedX) e.X = 1f;
                if (FixedY) e.Y = 1f;
                if (FixedZ) e.Z = 1f;
                mainRot = EngineMath.Lerp(mainRot, EngineMath.Euler(e), 2f * dt);
            }
            var target = player is not null ? new Vector3(0, player.Transform.Position.Y, 0) : Vector3.Zero;
            _body.Velocity = VectorMath.Lerp(_body.Velocity, target, Math.Clamp(dt, 0f, 1f));
            _body.Rotation = EngineMath.Lerp(_body.Rotation, mainRot, dt * RotationSpeed);
        }
        yaw = Mathf.Lerp(yaw, 0f, dt);
        MoveSpeed = Mathf.Lerp(MoveSpeed, Speed, dt);
    }

    protected override void Update()
    {
        if (InDogFight) return;
        var hub = ImpFunctions.instance;
        var gc = GameController.instance;
        if (hub.IsAlive() && hub.ActionCamAllow && gc.IsAlive() && gc.LastEnemy.IsAlive())
            gc.LastEnemy = Transform.Root.GameObject;

        var player = PlayerJet();
        if (player is null) return;
        float dt = Time.DeltaTime;
        var t = Transform;
        var own = t.LocalPosition;
        float playerHeight = player.Transform.Position.Y;
        if (playerHeight <= FloorHeight)
        {
            own.Y = Mathf.Lerp(own.Y, FloorHeight, 2f * dt);
            t.LocalPosition = own;
            return;
        }
        if (isPlayerCanRotateNow)
        {
            distToBeLookAt = LookAtWhileBehind;
            return;
        }
        distToBeLookAt = LookAtWhileAhead;
        var playerLocal = player.Transform.LocalPosition;
        if (Vector3.Distance(playerLocal, own) > SlideDistance)
        {
            own.Y = Mathf.Lerp(own.Y, playerHeight, 2f * dt);
            t.LocalPosition = own;
        }
        else if (own.X != playerLocal.X)
        {
            own.Y = Mathf.Lerp(own.Y, playerHeight, 2f * dt);
            own.Z += rand == 1 ? -SlideStep : SlideStep;
            t.LocalPosition = own;
        }
    }

    // ---------------------------------------------------------------- inputs

    /// <summary>Stick: roll and pitch ease towards the axis, held within ±2 and ±1.</summary>
    public void AxisControl(Vector2 axis)
    {
        float dt = Time.DeltaTime;
        roll = Mathf.Lerp(roll, Math.Clamp(axis.X, -2f, 2f) * SpeedRoll, dt);
        pitch = Mathf.Lerp(pitch, Math.Clamp(axis.Y, -1f, 1f) * SpeedPitch, dt);
    }

    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    public void SpeedUp() => MoveSpeed = Mathf.Lerp(MoveSpeed, SpeedMax, 10f * Time.DeltaTime);

    /// <summary>The side test: −1 when <paramref name="targetDir"/> points in front of a right axis
    /// <paramref name="fwd"/>, +1 behind or exactly abeam.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir)
    {
        var perp = new Vector3(
            fwd.Y * targetDir.Z - fwd.Z * targetDir.Y,
            fwd.Z * targetDir.X - fwd.X * targetDir.Z,
            fwd.X * targetDir.Y - fwd.Y * targetDir.X);
        return perp.Y >= 0f ? 1f : -1f;
    }
}
