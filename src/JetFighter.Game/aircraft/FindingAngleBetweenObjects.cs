using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The player's jet's target lists, one per enemy kind: on which side of the jet each enemy lies, the
/// lock break when the locked enemy falls behind, the reticle reset when a whole kind is behind, the near/far
/// marks of the target indicators, and the turn-and-fire of the level-19 helicopters.</summary>
public sealed class FindingAngleBetweenObjects : GameBehaviour
{
    public const float NearMark = 4000f;
    public const float FarMark = 7000f;
    public const float HeliStartDelay = 1f;
    public const float TurnAndFireDelay = 5f;
    public const float HeliLookTime = 0.1f;
    public const int HeliLevel = 19;
    public const float LeftTurnOrbitRate = 7.5f;
    public const float LeftTurnSlerpRate = 1.5f;

    public List<GameObject?> e_jets = new();
    public List<GameObject?> e_ships = new();
    public List<GameObject?> e_oilRigs = new();
    public List<GameObject?> e_CarrierShip = new();
    public List<GameObject?> e_HeliEnemy = new();

    /// <summary>Side of the enemy jet visited last: −1 ahead of the jet, +1 behind or abeam.</summary>
    public float anglePlayerAndInstPt;

    /// <summary>Side of the roster's current target.</summary>
    public float anglePlayerAndInstPt1;
    public GameObject? ref_Enemy;
    public bool onceOnly;
    public bool startDelay;
    public List<HeliUniqueIdentifier?> jetEnemiesRef = new();
    public List<Transform?> target = new();
    public float angle;
    public bool holdFireForaWhile;

    /// <summary>The scripted left turn of <see cref="ref_Enemy"/>; only a scene sets it.</summary>
    public bool leftTurn;

    private readonly List<GameObject> _found = new();

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Start()
    {
        if (NewMissionSelection.currentLoadedLevelNum == HeliLevel) Invoke(nameof(startdelayfunc), HeliStartDelay);
    }

    /// <summary>−1 when <paramref name="targetDir"/> lies ahead of the side axis <paramref name="fwd"/>, +1 behind
    /// or exactly abeam.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir) =>
        Vector3.Dot(Vector3.Cross(fwd, targetDir), Vector3.UnitY) >= 0 ? 1f : -1f;

    private float SideOf(GameObject go) => AngleDir(Transform.Right, go.Transform.Position - Transform.Position);

    private float DistanceTo(GameObject go) => Vector3.Distance(Transform.Position, go.Transform.Position);

    protected override void Update()
    {
        Enemies_Anglesearcher_For_MissileWork();
        if (startDelay && !GameController.isMissionComplete && !GameController.isMissionFail) TurnHelicopters();
        if (GameScene.ActiveName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1)
            enemiesAnglesFinderMP();
        else enemiesAnglesFinder();
        if (leftTurn) LeftTurnFunction();
    }

    // ---------------------------------------------------------------- missile work

    public void Enemies_Anglesearcher_For_MissileWork()
    {
        var locked = LockedEnemy();
        if (locked is not null)
        {
            var detector = locked.GetComponent<EnemyTargetDetector>();
            if (SideOf(locked) != 1)
            {
                onceOnly = false;
                if (detector.IsAlive()) detector.changeEnemyColorNow = DistanceTo(locked) <= NearMark;
            }
            else if (!onceOnly)
            {
                if (detector.IsAlive()) detector.isInLockedRange = false;
                WeaponLauncher.isTargetLocked = false;
                ResetReticle();
                onceOnly = true;
            }
        }
        if (WeaponLauncher.isTargetLocked) return;

        ResetWhenAllBehind(e_jets, 1, 10);
        ResetWhenAllBehind(e_ships, 1, 6);
        ResetWhenAllBehind(e_oilRigs, 1, 6);
        ResetWhenAllBehind(e_CarrierShip, 1, 1);
        ResetWhenAllBehind(e_HeliEnemy, 1, 2);
        funcChangeEnemyColorStatus();
    }

    /// <summary>The roster's current target, when both exist.</summary>
    private static GameObject? LockedEnemy()
    {
        var roster = EnemyManager.instance;
        if (!roster.IsAlive()) return null;
        var locked = roster.currentLockedEnemyObj;
        return locked.IsAlive() ? locked : null;
    }

    private static void ResetReticle()
    {
        if (CrossHair_Working.isNormalAim) return;
        var events = GameEventsManager.instance;
        if (events.IsAlive()) events.normalAimEvent?.Raise();
    }

    // Only short lists are tested: the test visits every entry again for each of them.
    private void ResetWhenAllBehind(List<GameObject?> list, int least, int most)
    {
        if (list.Count < least || list.Count > most) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].IsAlive()) continue;
            if (AllBehind(list)) ResetReticle();
        }
    }

    private bool AllBehind(List<GameObject?> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.IsAlive() || SideOf(go) != 1) return false;
        }
        return true;
    }

    /// <summary>Marks every enemy ahead near or far for the target indicators; one behind leaves lock range.</summary>
    public void funcChangeEnemyColorStatus()
    {
        Mark(e_jets, NearMark);
        Mark(e_ships, NearMark);
        Mark(e_oilRigs, FarMark);
        Mark(e_CarrierShip, FarMark);
        Mark(e_HeliEnemy, FarMark);
    }

    private void Mark(List<GameObject?> list, float near)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.IsAlive()) continue;
            var detector = go.GetComponent<EnemyTargetDetector>();
            if (!detector.IsAlive()) continue;
            if (SideOf(go) != 1) detector.changeEnemyColorNow = DistanceTo(go) <= near;
            else detector.isInLockedRange = false;
        }
    }

    // ---------------------------------------------------------------- level-19 helicopters

    public void startdelayfunc()
    {
        startDelay = true;
        jetEnemiesRef.Clear();
        foreach (var marker in FindObjectsOfType<HeliUniqueIdentifier>(includeInactive: true)) jetEnemiesRef.Add(marker);
        target.Clear();
        for (int i = 0; i < jetEnemiesRef.Count; i++) target.Add(null);
        // The helicopters are marked when the enemy group wakes, after the intro: until then, look again.
        if (jetEnemiesRef.Count == 0) Invoke(nameof(startdelayfunc), HeliStartDelay);
    }

    private void TurnHelicopters()
    {
        for (int i = 0; i < jetEnemiesRef.Count && i < target.Count; i++)
        {
            var marker = jetEnemiesRef[i];
            if (!target[i].IsAlive() && marker.IsAlive()) target[i] = marker.Transform;
            var heli = target[i];
            if (!heli.IsAlive()) continue;
            angle = SideOf(heli.GameObject);
            var turret = heli.GameObject.GetComponentInChildren<turretLookAt>(true);
            if (angle != 1)
            {
                if (turret.IsAlive()) turret.isLookAt = true;
                holdFireForaWhile = false;
            }
            else if (!holdFireForaWhile)
            {
                holdFireForaWhile = true;
                if (turret.IsAlive()) turret.isLookAt = false;
                Invoke(nameof(NowTurnAndFire), TurnAndFireDelay);
            }
        }
    }

    /// <summary>Every helicopter turns about and faces the player for a moment.</summary>
    public void NowTurnAndFire()
    {
        for (int i = 0; i < target.Count; i++)
        {
            var heli = target[i];
            if (!heli.IsAlive()) continue;
            var mover = heli.GameObject.GetComponent<ShipsEnemiesTranslation>();
            if (mover.IsAlive()) mover.Enabled = false;
            heli.Rotate(new Vector3(0, 180, 0));
            var turret = heli.GameObject.GetComponentInChildren<turretLookAt>(true);
            if (turret.IsAlive()) turret.isLookAt = false;
            var look = heli.GameObject.GetComponentInParent<HeliLookAt>(true);
            if (look.IsAlive()) look.Enabled = true;
            Invoke(nameof(nowdisablehelilook), HeliLookTime);
        }
    }

    public void nowdisablehelilook()
    {
        for (int i = 0; i < target.Count; i++)
        {
            var heli = target[i];
            if (!heli.IsAlive()) continue;
            var look = heli.GameObject.GetComponentInParent<HeliLookAt>(true);
            if (look.IsAlive()) look.Enabled = false;
        }
    }

    // ---------------------------------------------------------------- list refresh

    /// <summary>The match keeps no lists: only the current target's side.</summary>
    public void enemiesAnglesFinderMP()
    {
        var locked = LockedEnemy();
        if (locked is not null) anglePlayerAndInstPt1 = SideOf(locked);
    }

    public void enemiesAnglesFinder()
    {
        GameObject.FindGameObjectsWithTag(Tags.EnemyJet, _found);
        if (_found.Count > 0)
        {
            e_jets.Clear();
            for (int i = 0; i < _found.Count; i++)
            {
                var jet = _found[i];
                e_jets.Add(jet);
                ref_Enemy = jet;
                anglePlayerAndInstPt = SideOf(jet);
                var locked = LockedEnemy();
                if (locked is not null) anglePlayerAndInstPt1 = SideOf(locked);
            }
        }
        if (GameScene.ActiveName != Scenes.SeaCombinedLevels) return;
        Refresh(e_ships, Tags.Enemy);
        Refresh(e_oilRigs, Tags.OilRigEnemy);
        Refresh(e_CarrierShip, Tags.CarrierShipEnemy);
        Refresh(e_HeliEnemy, Tags.EnemyHeli);
    }

    // A kind with nothing left keeps its last entries, which then read as missing.
    private void Refresh(List<GameObject?> list, string tag)
    {
        GameObject.FindGameObjectsWithTag(tag, _found);
        if (_found.Count == 0) return;
        list.Clear();
        for (int i = 0; i < _found.Count; i++) list.Add(_found[i]);
        var locked = LockedEnemy();
        if (locked is not null) anglePlayerAndInstPt1 = SideOf(locked);
    }

    // ---------------------------------------------------------------- scripted left turn

    /// <summary>The visited enemy jet circles its left marker until the trigger ahead sees a jet, then its brain
    /// takes over again.</summary>
    public void LeftTurnFunction()
    {
        if (!ref_Enemy.IsAlive()) return;
        var ai = ref_Enemy.GetComponent<EnemyAI>();
        if (!ai.IsAlive()) return;
        var t = ref_Enemy.Transform;
        if (!TriggerEnemyJet.isEnemyDetectedInfront)
        {
            float dt = Time.DeltaTime;
            if (ai.leftTarget.IsAlive()) t.RotateAround(ai.leftTarget.Position, -Vector3.UnitY, dt * LeftTurnOrbitRate);
            var e = t.LocalEulerAngles;
            t.Rotation = Quaternion.Slerp(t.Rotation, EngineMath.Euler(e.X, e.Y - 2, e.Z), dt * LeftTurnSlerpRate);
            return;
        }
        leftTurn = false;
        if (ai.leftTarget.IsAlive()) t.LookAt(ai.leftTarget);
        var brain = ref_Enemy.GetComponent<AIControllerForArcade>();
        if (brain.IsAlive())
        {
            brain.rotateme();
            brain.Enabled = true;
        }
        var flight = ref_Enemy.GetComponent<AIFlightSystem>();
        if (flight.IsAlive()) flight.Enabled = true;
        ai.resetTargetsPos();
    }

    // ---------------------------------------------------------------- compaction after a kill

    public void func_EnemyJet_Rearrange() => Rearrange(e_jets);
    public void func_ShipEnemy_Rearrange() => Rearrange(e_ships);
    public void func_OilRigsEnemy_Rearrange() => Rearrange(e_oilRigs);
    public void func_HeliEnemy_Rearrange() => Rearrange(e_HeliEnemy);

    /// <summary>Closes gaps left by dead enemies: a missing last entry is dropped, a missing inner entry takes
    /// the value of the next one, which keeps its own ([A, missing, B] becomes [A, B, B]).</summary>
    public static void Rearrange(List<GameObject?> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive()) continue;
            if (i == list.Count - 1) list.RemoveAt(i);
            else list[i] = list[i + 1];
        }
    }
}
