using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

public enum AIStateAI { Idle = 0, Patrol = 1, Attacking = 2, TurnPosition = 3 }

public enum TargetBehaviorAI { Static = 0, Moving = 1, Flying = 2 }

/// <summary>The arcade enemy jet brain. It does not steer: it decides when the jet hurts the player, on head-on
/// passes (shared by every arcade jet, one hit per cooldown) and by a tail attack once the jet has hung back at
/// its lock distance long enough. The hits are dealt directly, whatever the rounds themselves strike.</summary>
public sealed class AIControllerForArcade : GameBehaviour
{
    public const float HeadOnNear = 1000f;
    public const float HeadOnFar = 5000f;
    public const int HitPoints = 2;
    public const float HeadOnCooldown = 3.5f;
    public const float StartTimer = 0.01f;
    public const float TimerTop = 0.3f;
    public const float TimerArmed = 0.295f;
    public const float ArmDelay = 10f;
    public const float GunsAfterLaunch = 2f;
    public const float GunWaitRealSeconds = 15f;
    public const float Relaunch = 10f;
    public const float HitWindow = 0.1f;
    public const float HitPause = 5f;

    /// <summary>A head-on hit was dealt less than the cooldown ago, by any arcade jet.</summary>
    public static bool isFrontSideDamageStarts;

    public WeaponController? WeaponControl;
    public bool isStartsDamage = true;
    public bool isStartsDamageAfterTurn;
    public bool isDamageHandler;
    public bool isJustLerpOnce;
    public bool isRotLerp;
    public bool lerpAngle;
    public float angularSpeed;
    /// <summary>Per-jet offsets written by the survival spawner.</summary>
    public int addValInX, addValInZ;

    // The kit brain's fields, kept for the scenes; nothing in the arcade brain acts on them.
    public string[] TargetTag = [];
    public GameObject? Target;
    public float TimeToLock;
    public float AttackDirection = 0.5f;
    public float DistanceLock = float.MaxValue;
    public float DistanceAttack = 300f;
    public Vector3 BattlePosition;
    public BattleCenter? CenterOfBattle;
    public float FlyDistance = 1000f;
    public AIStateAI AIStateAI = AIStateAI.Patrol;
    public int WeaponSelected;
    public int AttackRate = 80;
    public float timestatetemp;
    public float timetolockcount;
    public AIFlightSystem? flight;
    public bool attacking;
    public Vector3 directionTurn;
    public TargetBehaviorAI targetHavior;
    public Vector3 targetpositionTemp;
    public GameObject? myEnemyMapDot;
    public bool isDoRotationTowardsPlayerBool = true;
    public bool isboolForRotationInvoke, isFirstTimeWithPlayer;
    public float dot, timer_, distance_, e_JetanglePlayerAndInstPt;
    public Vector3 newDirection;
    public bool alongX, alongY, alongZ;
    public DirectionRotation? _directionRotation;
    public float zRot;

    // The shared cooldown must end on time even when the jet that began it is destroyed (its delayed call dies
    // with it): any other arcade jet then clears it at the due time.
    private static AIControllerForArcade? _cooldownOwner;
    private static double _cooldownEnds;

    private DistanceFromPlayer? _distance;
    private AudioSource? _audio;
    private bool _gunWaitRunning;

    protected override void Awake()
    {
        if (!WeaponControl.IsAlive()) WeaponControl = GetComponent<WeaponController>();
        _distance = GetComponent<DistanceFromPlayer>();
        _audio = GetComponent<AudioSource>();
        angularSpeed = StartTimer;
        timestatetemp = 0;
        timetolockcount = Time.GameTime;
    }

    /// <summary>Does nothing; the scripted left turn calls it before switching the brain back on.</summary>
    public void rotateme()
    {
    }

    /// <summary>+1 when the other lies behind or exactly abeam (fwd the right axis), −1 in front.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir) => FindingAngleBetweenObjects.AngleDir(fwd, targetDir);

    private static GameObject? PlayerJet()
    {
        var hub = ImpFunctions.instance;
        return hub.IsAlive() && hub.ActiveJet.IsAlive() ? hub.ActiveJet : null;
    }

    protected override void Update()
    {
        if (isFrontSideDamageStarts && !_cooldownOwner.IsAlive() && Time.GameTimeAsDouble >= _cooldownEnds)
            isFrontSideDamageStarts = false;

        var gc = GameController.instance;
        if (gc.IsAlive() && gc.currentGameState == GameController.GameState.Resume)
        {
            if (lerpAngle) angularSpeed = Mathf.Lerp(angularSpeed, TimerTop, Time.DeltaTime);

            var jet = PlayerJet();
            if (jet is not null && HeadOn(jet))
            {
                isStartsDamage = true;
                isStartsDamageAfterTurn = false;
                isDamageHandler = false;
                isJustLerpOnce = false;
                isRotLerp = false;
                playerDamageFromFrontSide();
                CancelInvoke(nameof(playerDamageFromBackSide));
                CancelInvoke(nameof(stopthedamage));
                CancelInvoke(nameof(dothedamage));
                CancelInvoke(nameof(lerpingStopFunc));
                lerpAngle = false;
                angularSpeed = StartTimer;
            }
            else if (jet is not null && _distance.IsAlive()
                     && Vector3.Distance(jet.Transform.Position, Transform.Position) >= _distance.distanceVal)
            {
                lerpAngle = true;
                if (!isJustLerpOnce && !isRotLerp && angularSpeed >= TimerArmed)
                {
                    Invoke(nameof(lerpingStopFunc), ArmDelay);
                    isRotLerp = true;
                }
            }
        }

        if (_audio.IsAlive())
        {
            bool on = !GameController.isPause;
            if (_audio.Enabled != on) _audio.Enabled = on;
        }
    }

    // The player ahead of this jet (or abeam) while this jet is the one ahead of the player.
    private bool HeadOn(GameObject jet)
    {
        var t = Transform;
        if (AngleDir(t.Right, t.Position - jet.Transform.Position) != 1f) return false;
        var finder = jet.GetComponent<FindingAngleBetweenObjects>();
        return finder.IsAlive() && finder.anglePlayerAndInstPt == -1f;
    }

    private static bool AnyEnemyJet() => GameObject.FindWithTag(Tags.EnemyJet).IsAlive();

    private void HitPlayer(GameObject jet)
    {
        var dm = jet.GetComponent<DamageManager>();
        if (dm.IsAlive()) dm.ApplyDamage(HitPoints, GameObject);
    }

    /// <summary>The head-on hit: the gun every frame between 1000 and 5000, two points at most once per cooldown
    /// among all arcade jets.</summary>
    public void playerDamageFromFrontSide()
    {
        var jet = PlayerJet();
        if (jet is null || !AnyEnemyJet()) return;
        float d = Vector3.Distance(jet.Transform.Position, Transform.Position);
        if (d < HeadOnNear || d >= HeadOnFar) return;
        if (WeaponControl.IsAlive()) WeaponControl.LaunchWeapon(0);
        if (isFrontSideDamageStarts) return;
        HitPlayer(jet);
        Invoke(nameof(doFrontSideDamageFunc), HeadOnCooldown);
        isFrontSideDamageStarts = true;
        _cooldownOwner = this;
        _cooldownEnds = Time.GameTimeAsDouble + HeadOnCooldown;
    }

    public void doFrontSideDamageFunc()
    {
        CancelInvoke(nameof(doFrontSideDamageFunc));
        isFrontSideDamageStarts = false;
    }

    public void lerpingStopFunc()
    {
        CancelInvoke(nameof(lerpingStopFunc));
        playerDamageFromBackSide();
        Invoke(nameof(funcStartsDamageAfterTurn), GunsAfterLaunch);
        isJustLerpOnce = true;
        isRotLerp = false;
    }

    public void playerDamageFromBackSide()
    {
        CancelInvoke(nameof(stopthedamage));
        CancelInvoke(nameof(dothedamage));
        if (WeaponControl.IsAlive()) WeaponControl.LaunchWeapon(1);
        StartRoutine(nameof(CoroutineGunFire), CoroutineGunFire());
    }

    public void funcStartsDamageAfterTurn() => isStartsDamageAfterTurn = true;

    /// <summary>The gun cycle's long wait counts real time. The hit that ends it waits for a running frame, so a
    /// paused player is never hurt.</summary>
    public IEnumerator CoroutineGunFire()
    {
        _gunWaitRunning = true;
        yield return new WaitForRealSeconds(GunWaitRealSeconds);
        while (GameController.isPause || Time.TimeScale <= 0f) yield return null;
        _gunWaitRunning = false;
        CancelInvoke(nameof(playerDamageFromBackSide));
        Invoke(nameof(playerDamageFromBackSide), Relaunch);
        isStartsDamage = true;
        isStartsDamageAfterTurn = true;
        bulletsFireFunc();
    }

    /// <summary>A gun wait of the tail attack is running.</summary>
    public bool GunWaitRunning => _gunWaitRunning && this.IsAlive();

    public void bulletsFireFunc()
    {
        var jet = PlayerJet();
        if (jet is null || !AnyEnemyJet() || !isStartsDamage || !isStartsDamageAfterTurn) return;
        HitPlayer(jet);
        if (isDamageHandler) return;
        CancelInvoke(nameof(stopthedamage));
        Invoke(nameof(stopthedamage), HitWindow);
        isDamageHandler = true;
    }

    public void stopthedamage()
    {
        isStartsDamage = false;
        CancelInvoke(nameof(dothedamage));
        Invoke(nameof(dothedamage), HitPause);
    }

    public void dothedamage()
    {
        isStartsDamage = true;
        isDamageHandler = false;
        bulletsFireFunc();
    }
}
