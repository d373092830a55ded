using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The action camera on the special rocket: it rides the rocket in slow motion, lets go of it near the
/// enemy to watch the hit, then hands normal time, the HUD panels and the enemy's flight back.</summary>
public sealed class myActionCam : GameBehaviour
{
    public const float ShotFixedStep = 0.001f;
    public const float AfterFixedStep = 0.03f;
    public const float ShotFrameStep = 0.33333f;
    public const float AfterFrameStep = 0.44444f;
    public const float DetachDistance = 100f;
    public const float HoldDistance = 5f;
    public const float RideSpeed = 100f;

    /// <summary>A shot that has not handed play back after this many real seconds (pauses not counted) does so.</summary>
    public const float RestoreGuardSeconds = 40f;

    public static myActionCam? Static;
    public static bool ActionCamLive;
    public static bool endBool;

    public GameObject? enemy;
    public float distance = 1000f;
    public bool once;
    public bool startBool;
    public float slowDownFacter = 0.05f;
    public float slowDownLength = 2f;

    [NonSerialized] private Transform? _projectile;
    [NonSerialized] private float _realSeconds;
    [NonSerialized] private float _scale = 1f;
    [NonSerialized] private bool _restored;
    [NonSerialized] private bool _removedBody, _removedFlight;
    [NonSerialized] private FlightSystem? _removedFlightModel;
    [NonSerialized] private float _bodyMass = 1f, _bodyDrag, _bodyAngularDrag;
    [NonSerialized] private bool _bodyGravity = true, _bodyKinematic;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) enemy = gc.LastEnemy;
        // Where no enemy has reported itself the rocket watches the player's own target.
        if (enemy.IsAlive()) return;
        var roster = EnemyManager.instance;
        if (roster.IsAlive()) enemy = roster.currentLockedEnemyObj;
    }

    protected override void Start()
    {
        Static = this;
        endBool = false;
        _projectile = Transform.Root;
        Time.MaximumDeltaTime = ShotFrameStep;
        distance = 1000f;
        once = false;
        startBool = false;
        Slow(0.01f);
        Time.FixedDeltaTime = ShotFixedStep;
        Invoke(nameof(bulletShow), 0.01f);
        Invoke(nameof(timescaleFunc), 0.03f);
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.AllowFire = false;
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.PointerPanelGO.IsAlive()) gc.PointerPanelGO.SetActive(false);
        // The mission's frame step holds normal time while the gameplay panel shows; the hand-back shows it again.
        if (gc.IsAlive() && gc.gameplayPanel.IsAlive()) gc.gameplayPanel.SetActive(false);
        Invoke(nameof(StopEnemyMovement), 0.01f);
        ActionCamLive = true;

        // With no enemy to watch the shot would never end: play goes straight back.
        if (!enemy.IsAlive()) CameraRestore();
    }

    private void Slow(float scale)
    {
        _scale = scale;
        Time.TimeScale = scale;
    }

    // The mission's frame step puts normal time back every frame while nothing holds it (the gamepad dialog
    // absent): the shot sets its own again once every frame step has run, except over a pause.
    protected override void LateUpdate()
    {
        if (!_restored && !GameController.isPause) Time.TimeScale = _scale;
    }

    public void bulletShow() => startBool = true;

    public void StopEnemyMovement()
    {
        if (NewMissionSelection.currentLoadedLevelNum == 1 || !enemy.IsAlive()) return;
        var flight = enemy.GetComponent<FlightSystem>();
        if (flight.IsAlive())
        {
            _removedFlightModel = flight;
            _removedFlight = true;
            Destroy(flight);
        }
        var body = enemy.GetComponent<Rigidbody>();
        if (body.IsAlive())
        {
            _bodyMass = body.Mass;
            _bodyDrag = body.Drag;
            _bodyAngularDrag = body.AngularDrag;
            _bodyGravity = body.UseGravity;
            _bodyKinematic = body.IsKinematic;
            _removedBody = true;
            Destroy(body);
        }
    }

    public void timescaleFunc()
    {
        if (_projectile.IsAlive())
        {
            var bullet = _projectile.GameObject.GetComponent<ActionBullet>();
            if (bullet.IsAlive()) bullet.Enabled = true;
        }
        startBool = false;
        Time.FixedDeltaTime = ShotFixedStep;
        Slow(0.05f);
    }

    public void timescaleFunc1()
    {
        Slow(0.07f);
        Time.FixedDeltaTime = ShotFixedStep;
        Invoke(nameof(timescaleFunc2), 0.03f);
    }

    public void timescaleFunc2()
    {
        Slow(0.27f);
        Time.FixedDeltaTime = ShotFixedStep;
        WeaponLauncher.DontFireNow = false;
        Invoke(nameof(setTimeBack), 1f);
    }

    public void setTimeBack()
    {
        Time.FixedDeltaTime = AfterFixedStep;
        Invoke(nameof(normalGamePlay), 2f);
    }

    public void normalGamePlay() => Invoke(nameof(CameraRestore), 1f);

    public void CameraRestore()
    {
        RestorePlay();
        // A rocket that missed, or one still carrying the camera, goes with it.
        if (_projectile.IsAlive() && _projectile != Transform) Destroy(_projectile.GameObject);
        Destroy(GameObject);
    }

    // Everything the shot took away, once.
    private void RestorePlay()
    {
        if (_restored) return;
        _restored = true;
        endBool = true;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = AfterFixedStep;
        Time.MaximumDeltaTime = AfterFrameStep;
        WeaponLauncher.DontFireNow = false;   // a hit right after the detach must not leave the jet unable to fire
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.AllowFire = false;
        if (enemy.IsAlive()) GiveEnemyItsFlightBack(enemy);
        ActionCamLive = false;
        var gc = GameController.instance;
        if (gc.IsAlive())
        {
            if (gc.gameplayPanel.IsAlive()) gc.gameplayPanel.SetActive(true);
            if (gc.PointerPanelGO.IsAlive()) gc.PointerPanelGO.SetActive(true);
        }
    }

    // Only what the shot removed comes back, set as it was, and the jet's brain flies the new model.
    private void GiveEnemyItsFlightBack(GameObject jet)
    {
        if (_removedBody && !jet.GetComponent<Rigidbody>().IsAlive())
        {
            var body = jet.AddComponent<Rigidbody>();
            body.Mass = _bodyMass;
            body.Drag = _bodyDrag;
            body.AngularDrag = _bodyAngularDrag;
            body.UseGravity = _bodyGravity;
            body.IsKinematic = _bodyKinematic;
        }
        if (!_removedFlight) return;
        var flight = jet.AddComponent<FlightSystem>();
        var old = _removedFlightModel;
        if (old is not null)
        {
            flight.AutoPilot = old.AutoPilot;
            flight.FollowTarget = old.FollowTarget;
            flight.PositionTarget = old.PositionTarget;
            flight.Speed = old.Speed;
            flight.SpeedMax = old.SpeedMax;
            flight.MoveSpeed = old.MoveSpeed;
            flight.distToBeLookAt = old.distToBeLookAt;
            flight.WeaponControl = old.WeaponControl;
            flight.DamageManage = old.DamageManage;
        }
        var brain = jet.GetComponent<AIController>();
        if (brain.IsAlive()) brain.flight = flight;
    }

    protected override void Update()
    {
        if (_restored) return;
        if (startBool && _projectile.IsAlive())
            _projectile.Translate(new Vector3(0, 0, RideSpeed * Time.DeltaTime));
        if (enemy.IsAlive()) distance = Vector3.Distance(Transform.Position, enemy.Transform.Position);
        if (distance <= DetachDistance && !once)
        {
            Transform.SetParent(null, true);
            timescaleFunc1();
            once = true;
        }
        if (distance <= HoldDistance && !endBool) Slow(0.27f);

        if (!GameController.isPause) _realSeconds += Time.UnscaledDeltaTime;
        if (_realSeconds >= RestoreGuardSeconds) CameraRestore();
    }

    // The rocket went (a hit or a crash) with the camera still on it, or the mission went away mid-shot.
    protected override void OnDestroy()
    {
        if (_restored || Static != this && Static.IsAlive()) return;
        if (GameObject.Scene is { IsUnloading: true } || Runtime.Require().IsQuitting)
        {
            _restored = true;
            endBool = true;
            ActionCamLive = false;
            Time.TimeScale = 1f;
            Time.FixedDeltaTime = AfterFixedStep;
            Time.MaximumDeltaTime = AfterFrameStep;
            WeaponLauncher.DontFireNow = false;
            return;
        }
        RestorePlay();
    }
}
