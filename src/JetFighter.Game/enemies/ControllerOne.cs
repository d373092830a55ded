using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>The story jets' chaser: turns towards its target at a limited rate, flies forward at a speed banded
/// by the player's speed and keeps the player's height. In a story level that asks for it, the first chaser
/// of the run circles the level's axis point instead of the player.</summary>
public sealed class ControllerOne : GameBehaviour
{
    /// <summary>The range the check distance is drawn from while any enemy jet flies (upper bound excluded);
    /// nearer to the player than the check distance, the speed is banded.</summary>
    public const int CheckSpeedMin = 3000, CheckSpeedMax = 6000;

    /// <summary>The speed far from the player, and in the top band.</summary>
    public const int FarSpeed = 350;

    /// <summary>Past this angle off the nose, the turn rate fades while the target is near.</summary>
    public const float GiveUpAngle = 74f;

    /// <summary>The turn rate a far target eases towards.</summary>
    public const float FarTurnRate = 0.1f;

    /// <summary>Seconds between the checks of the target's distance.</summary>
    public const float CheckInterval = 0.25f;

    /// <summary>One chaser has taken the level's axis point; a switch for the whole run, never cleared.</summary>
    public static bool onlyOneEnemyFollow;

    private static readonly WaitForSeconds CheckWait = new(CheckInterval);

    public GameObject? target;
    public int rotationDistance = 65;
    public bool alongX, alongY, alongZ;
    /// <summary>Radians per second.</summary>
    public float angularSpeed = 1f;
    public bool lerpAngle;
    public float angleBetween;
    public Vector3 newDirection;
    public int distToBeCheckSpeed;
    public float zRot;
    public float linearVelocity, zRotFactor, zValue;

    private DirectionRotaionOne? _directionRotationOne;
    private FlightSystem? _flight;
    private bool _circling;

    protected override void Awake()
    {
        _directionRotationOne = GetComponent<DirectionRotaionOne>();
        _flight = GetComponent<FlightSystem>();
        if (GameScene.IsActive(Scenes.SeaCombinedLevels) && NotFollowingPlayer() > 0 && !onlyOneEnemyFollow)
        {
            target = GameObject.Find(Names.LvlEnemyAxisPos);
            onlyOneEnemyFollow = true;
            _circling = target.IsAlive();
        }
        else target = FlightSystem.PlayerJet();
    }

    // The check runs for as long as the jet lives: a jet made into the hidden enemy group would lose a
    // routine started only when it came alive, so each activation starts it again.
    protected override void OnEnable() => StartRoutine(CheckDistance());

    private static int NotFollowingPlayer()
    {
        var manager = EnemyManager.instance;
        if (!manager.IsAlive()) return 0;
        var level = manager.CurrentRecord();
        return level?.NumOfEnemiesNotFollowingPlayer ?? 0;
    }

    private IEnumerator CheckDistance()
    {
        while (true)
        {
            yield return CheckWait;
            if (target.IsAlive())
                lerpAngle = Vector3.Distance(Transform.Position, target.Transform.Position) > rotationDistance;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        distToBeCheckSpeed = GameObject.FindGameObjectWithTag(Tags.EnemyJet).IsAlive()
            ? GameRandom.Range(CheckSpeedMin, CheckSpeedMax)
            : CheckSpeedMin;

        bool right = _directionRotationOne.IsAlive() && _directionRotationOne.IsRight;
        zRot = right ? -MathF.Abs(zRot) : MathF.Abs(zRot);

        // The circling jet's own flight model would swing it back onto the player.
        if (_circling && _flight.IsAlive()) _flight.FollowTarget = false;

        // Without a player's jet the chaser stands: no speed, and no turning on the spot either.
        var player = FlightSystem.PlayerJet();
        bool hasTarget = target.IsAlive() && player is not null;
        if (hasTarget) newDirection = TurnTowards(t, target!.Transform.Position, alongX, alongY, alongZ, angularSpeed * dt);

        t.Position += t.Forward * (dt * calculateLinearVel());

        if (hasTarget)
        {
            angleBetween = EngineMath.Angle(t.Forward, target!.Transform.Position - t.Position);
            if (angleBetween > GiveUpAngle && !lerpAngle) angularSpeed = Mathf.Lerp(angularSpeed, 0f, dt);
        }
        if (lerpAngle) angularSpeed = Mathf.Lerp(angularSpeed, FarTurnRate, dt);

        if (player is not null)
        {
            var local = t.LocalPosition;
            local.Y = player.Transform.LocalPosition.Y;
            t.LocalPosition = local;
        }
    }

    /// <summary>The forward speed, in units per second, banded by the player's speed.</summary>
    public int calculateLinearVel()
    {
        var player = FlightSystem.PlayerJet();
        if (player is null) return 0;
        if (Vector3.Distance(Transform.Position, player.Transform.Position) >= distToBeCheckSpeed) return FarSpeed;
        var hub = ImpFunctions.instance;
        var jet = hub.IsAlive() ? hub.activeJetController : null;
        return SpeedForPlayer(jet.IsAlive() ? jet.sp : 0f);
    }

    /// <summary>The chaser's speed for the player's speed <paramref name="sp"/> near the player.</summary>
    public static int SpeedForPlayer(float sp)
    {
        if (sp >= 1500) return 350;
        if (sp >= 1300) return 325;
        if (sp >= 1000) return 300;
        if (sp >= 800) return 275;
        if (sp >= 600) return 250;
        if (sp > 500) return 200;
        return 50;
    }

    /// <summary>Turns the nose towards <paramref name="point"/> by at most <paramref name="maxRadians"/>, using
    /// only the selected axes of the way there, with no roll; gives the new nose direction.</summary>
    internal static Vector3 TurnTowards(Transform t, Vector3 point, bool x, bool y, bool z, float maxRadians)
    {
        var d = point - t.Position;
        if (!x) d.X = 0;
        if (!y) d.Y = 0;
        if (!z) d.Z = 0;
        var direction = VectorMath.RotateTowards(t.Forward, d, maxRadians);
        if (direction.LengthSquared() > 1e-12f) t.Rotation = EngineMath.LookRotation(direction);
        return direction;
    }

    public void SetLerpBool() => lerpAngle = true;

    /// <summary>Banks by the turn side; nothing calls it.</summary>
    public void ZRotationFunction()
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, zRot * angularSpeed);
    }
}
