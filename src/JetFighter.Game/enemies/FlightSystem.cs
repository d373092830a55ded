using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>The attitude and height of a kit-driven enemy jet: on autopilot it turns towards the player's jet,
/// steered it follows stick, yaw and throttle inputs; either way it keeps near the player's height. It gives no
/// forward thrust: the speed values move nothing, other components carry the jet along.</summary>
public sealed class FlightSystem : EnemyFlightModel
{
    /// <summary>At or below this player height the jet holds it instead of following the player down.</summary>
    public const float FloorHeight = 150f;
    public const int LookAtWhileAhead = 200;
    public const int LookAtWhileBehind = 3000;

    /// <summary>Beyond this the jet only follows the player's height; nearer it also slides sideways.</summary>
    public const float SlideDistance = 500f;
    public const float SlideStep = 3f;

    public float TurnSpeed = 2f;

    /// <summary>This jet lies behind or abeam of the player; written every frame by the player's gate.</summary>
    public bool isPlayerCanRotateNow;

    /// <summary>Distance from which the autopilot turns towards the player.</summary>
    public int distToBeLookAt;

    protected override void Awake()
    {
        TakeJet();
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
        if (!Body.IsAlive()) Body = GetComponent<Rigidbody>();
        if (!Body.IsAlive()) return;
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
            Body.Velocity = VectorMath.Lerp(Body.Velocity, target, Math.Clamp(dt, 0f, 1f));
            Body.Rotation = EngineMath.Lerp(Body.Rotation, mainRot, dt * RotationSpeed);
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

}
