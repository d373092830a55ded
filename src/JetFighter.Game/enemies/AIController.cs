using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

public enum AIState { Idle = 0, Patrol = 1, Attacking = 2, TurnPosition = 3 }

public enum TargetBehavior { Static = 0, Moving = 1, Flying = 2 }

/// <summary>The kit-driven enemy brain: puts the jet's flight model on autopilot, picks a target among its
/// target tags after a start delay with a chance per frame, lets the flight model turn towards the player and
/// decides shot by shot whether to fire which weapon in its distance bands.</summary>
public sealed class AIController : GameBehaviour
{
    /// <summary>The nearest-so-far distance a search starts from: the largest 32-bit int taken as a float.</summary>
    public const float FarAway = int.MaxValue;

    /// <summary>A random 0..99 at or above this picks the target.</summary>
    public const int PickChance = 81;

    public const float StoryMissileMin = 2000f, StoryMissileMax = 3500f;
    public const float MissileMin = 1000f, MissileMax = 1500f;
    public const float FloorLow = 1300f, FloorHigh = 1350f;
    public const string TurnAwayTag = "cub";

    public string[] TargetTag = [];
    public GameObject? Target;
    public float TimeToLock;
    public float AttackDirection = 0.5f;
    public float DistanceLock = float.MaxValue;
    public float DistanceAttack = 300f;
    public float FlyDistance = 1000f;
    public Vector3 BattlePosition;
    public BattleCenter? CenterOfBattle;
    public AIState AIstate = AIState.Patrol;

    /// <summary>Index of the weapon to use; 1 is the missile.</summary>
    public int WeaponSelected;

    /// <summary>A random 0..99 above this fires.</summary>
    public int AttackRate = 80;
    public float timestatetemp;
    public float timetolockcount;
    public FlightSystem? flight;
    public bool attacking;
    public Vector3 directionTurn;
    public TargetBehavior targetHavior;
    public Vector3 targetpositionTemp;
    public float dot;
    public float timer_;
    public float distance_;

    private readonly List<GameObject> _found = new();

    protected override void Awake()
    {
        timetolockcount = Time.GameTime;
        flight = GetComponent<FlightSystem>();
        if (flight.IsAlive()) flight.AutoPilot = true;
        timestatetemp = 0;
        if (!CenterOfBattle.IsAlive()) CenterOfBattle = Runtime.Require().FindObjectOfType<BattleCenter>(false);
    }

    private static bool InStoryScene => GameScene.IsActive(Scenes.SeaCombinedLevels);
    private static bool InVrDemo => GameScene.IsActive(Scenes.VR_Demo);

    protected override void Update()
    {
        if (!flight.IsAlive()) return;
        if (GameController.isMissionFail)
        {
            // Gone at the end of the frame; the rest of this frame still runs.
            Destroy(flight);
            var body = GetComponent<Rigidbody>();
            if (body.IsAlive()) Destroy(body);
            Destroy(this);
        }
        if (CenterOfBattle.IsAlive()) BattlePosition = CenterOfBattle.Transform.Position;
        TargetBehaviorCal();
        AIstate = AIState.Patrol;

        float now = Time.GameTime;
        var own = Transform.Position;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, _found);
            float nearest = FarAway;
            for (int i = 0; i < _found.Count; i++)
            {
                var other = _found[i];
                if (!other.IsAlive()) continue;
                float d = Vector3.Distance(other.Transform.Position, own);
                if (now > timetolockcount + TimeToLock && d < DistanceLock && d < nearest && !Target.IsAlive()
                    && GameRandom.Range(0, 100) >= PickChance)
                {
                    Target = other;
                    flight.FollowTarget = true;   // the flight model turns towards the player's jet
                    AIstate = AIState.Attacking;
                    timestatetemp = now;
                    PickWeapon();
                    nearest = d;
                }
                shootTarget(other.Transform.Position);
            }
        }

        if (InVrDemo)
        {
            attacking = true;
            var own_ = GetComponent<WeaponController>();
            if (own_.IsAlive()) own_.launchTheWeaponNow();
            var list = Weapons();
            if (Target.IsAlive() && list.Length > 0 && list[0].IsAlive()) list[0]!.LookAtPlayer(Target.Transform.Position);
        }
    }

    private WeaponLauncher?[] Weapons()
    {
        var control = flight.IsAlive() ? flight.WeaponControl : null;
        return control.IsAlive() ? control.WeaponLists : [];
    }

    /// <summary>A random weapon; with an empty list none is picked (there is nothing to index).</summary>
    private void PickWeapon()
    {
        int count = Weapons().Length;
        if (count > 0) WeaponSelected = GameRandom.Range(0, count);
    }

    /// <summary>Whether to fire at <paramref name="p"/> and with what; false when out of the firing cone.</summary>
    public bool shootTarget(Vector3 p)
    {
        if (!flight.IsAlive()) return false;
        var t = Transform;
        var to = p - t.Position;
        float d = to.Length();
        dot = d > 0 ? Vector3.Dot(t.Forward, to / d) : 1f;
        var control = flight.WeaponControl;
        var list = Weapons();

        if (WeaponSelected == 1)
        {
            bool story = InStoryScene;
            float low = story ? StoryMissileMin : MissileMin, high = story ? StoryMissileMax : MissileMax;
            if (!(d > low && d <= high))
            {
                flight.SpeedUp();
                return true;
            }
            if (dot < AttackDirection)
            {
                PickWeapon();
                return false;
            }
            attacking = true;
            if (list.Length > 0 && GameRandom.Range(0, 100) > AttackRate)
            {
                control!.LaunchWeapon(1);
                if (list.Length > 1 && list[1].IsAlive()) list[1]!.LookAtPlayer(p);
            }
            if (d < DistanceAttack * 0.5f) turnPosition();
            return true;
        }

        if (d > DistanceAttack)
        {
            flight.SpeedUp();
            return true;
        }
        if (dot < AttackDirection)
        {
            PickWeapon();
            return false;
        }
        attacking = true;
        if (list.Length > 0 && GameRandom.Range(0, 100) > AttackRate)
        {
            control!.LaunchWeapon(WeaponSelected);
            if (list[0].IsAlive()) list[0]!.LookAtPlayer(p);
        }
        if (d < DistanceAttack * 0.5f && !InVrDemo) turnPosition();
        return true;
    }

    public void turnPosition()
    {
        directionTurn = new Vector3(GameRandom.Range(-1, 2), GameRandom.Range(-1, 2), GameRandom.Range(-1, 2));
        if (!GameScene.IsActive(Scenes.DogFightMode)) AIstate = AIState.TurnPosition;
        timestatetemp = Time.GameTime;
        attacking = false;
    }

    public void TargetBehaviorCal()
    {
        if (Target.IsAlive())
        {
            var now = Target.Transform.Position;
            if (now == targetpositionTemp) targetHavior = TargetBehavior.Static;
            else targetHavior = MathF.Abs(now.Y - targetpositionTemp.Y) > 0.5f ? TargetBehavior.Flying : TargetBehavior.Moving;
            targetpositionTemp = now;
        }
        if (CenterOfBattle.IsAlive() && CenterOfBattle.FixedFloor && flight.IsAlive())
            flight.PositionTarget.Y = Math.Clamp(flight.PositionTarget.Y, FloorLow, FloorHigh);
    }

    /// <summary>Sends the jet back to the battle centre (not on level 16).</summary>
    public void gotoCenter()
    {
        if (NewMissionSelection.currentLoadedLevelNum == 16) return;
        if (flight.IsAlive()) flight.PositionTarget = BattlePosition;
        Target = null;
        timestatetemp = Time.GameTime;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(TurnAwayTag)) turnPosition();
    }
}
