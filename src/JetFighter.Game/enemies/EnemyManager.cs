/*
 * Builds a story level's enemies from one LevelEnemyProperties record picked by level number, then
 * keeps the HUD count and the hidden jets going. Awake publishes the static instance and may move
 * two markers; Start then finds the record and runs SetUp, which fills the slot arrays, hides
 * waiting jets, strips missiles and sets the icons. Update redraws the kill count from static
 * counters that this class zeroes but does not raise. EnemyDied has to be called from outside on
 * each death, and it wakes hidden jets by scanning the jet slots. Outside the story scene Start,
 * EnemyDied and the reveal methods return at once.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>The story scene's enemy director: makes the level's jets, ships, rigs and helicopters at their
/// markers under one group, holds back the jets that wait their turn, strips missiles from the jets that may
/// not fire them, switches the target-kind icons, counts kills on the HUD and reveals hidden jets as enemies
/// die. Elsewhere it only keeps the opponent of the local match as the current target.</summary>
public sealed class EnemyManager : GameBehaviour
{
    public static EnemyManager? instance;
    /// <summary>
    /// Static, so the values outlive the scene; SetUp has to zero them or a new level would start
    /// with the last one's kills.
    /// </summary>
    public static int noOfJetEnemiesKilled;
    public static int noOfShipEnemiesKilled;
    public static int noOfRigEnemiesKilled;

    public GameObject? FighterJetEnemy;
    public GameObject? ShipEnemy;
    public GameObject? OilRigEnemy;
    public GameObject? HeliEnemy;
    public GameObject? CarrierShipEnemy;
    public Transform? EnemyParent;
    /// <summary>
    /// Indexed directly by level number, so entry 2 is level 2 and an unused number still needs its
    /// place in the array.
    /// </summary>
    public LevelEnemyProperties[] LevelEnemyDetails = [];

    /// <summary>
    /// A slot stays null when its marker or template is missing, so readers must test each entry.
    /// </summary>
    public GameObject?[] JetEnemiesInstantiated = [];
    public GameObject?[] ShipEnemiesInstantiated = [];
    public GameObject?[] OilRigEnemiesInstantiated = [];
    public GameObject?[] HeliEnemiesInstantiated = [];

    public GameObject? JetEnemyIcon;
    public GameObject? ShipEnemyIcon1;
    public GameObject? ShipEnemyIcon2;
    public GameObject? RigEnemyIcon;
    public GameObject? targetsText1;
    public GameObject? targetsText2;
    public GameObject? targetsText1Obj;
    public GameObject? targetsText2Obj;
    public Transform?[] level2EnemiesInstPosforAutoPilotMission = [];

    /// <summary>
    /// Without rigs, jets in slots below this number start active and the rest hidden; it is set
    /// once in SetUp and not lowered as jets die.
    /// </summary>
    public int NumOfActiveEnemiesAtaTime;
    public GameObject? currentLockedEnemyObj;

    public static readonly Vector3 Level2AutoPilotPos0 = new(3413, 400, 0);
    public static readonly Vector3 Level2AutoPilotPos1 = new(4748, 300, -645);

    private Text? _counter;
    /// <summary>
    /// int.MinValue matches no real count, so the first redraw happens even for 0/0.
    /// </summary>
    private int _shownKills = int.MinValue, _shownTotal = int.MinValue;

    private static bool InStoryScene => GameScene.IsActive(Scenes.SeaCombinedLevels);
    private static int Level => NewMissionSelection.currentLoadedLevelNum;

    protected override void Awake()
    {
        instance = this;
        if (!InStoryScene || Level != 2 || !VR_nonVRSelector.isVR_Control || VR_Non_VR_Manager.PlayWithGamepad) return;
        var markers = level2EnemiesInstPosforAutoPilotMission;
        // Both markers are checked before either moves, so a bad setup leaves the pair untouched.
        if (markers.Length < 2 || !markers[0].IsAlive() || !markers[1].IsAlive())
        {
            Log.Error("EnemyManager: level 2 needs two start markers for gyroscope play; the jets keep their places");
            return;
        }
        // This has to happen before Start, because Make reads a marker's local position when it
        // places an enemy.
        markers[0]!.LocalPosition = Level2AutoPilotPos0;
        markers[1]!.LocalPosition = Level2AutoPilotPos1;
    }

    protected override void Start()
    {
        if (!InStoryScene) return;
        if (targetsText1Obj.IsAlive()) _counter = targetsText1Obj.GetComponent<Text>();
        var level = CurrentRecord();
        if (level is null) return;
        SetUp(level);
    }

    /// <summary>The record of the level being played, or nothing (logged) when the table has none.</summary>
    public LevelEnemyProperties? CurrentRecord()
    {
        int n = Level;
        // A negative number, one past the end and a null entry all end in the log and a null
        // result, on which the callers give up.
        if (n >= 0 && n < LevelEnemyDetails.Length && LevelEnemyDetails[n] is { } record) return record;
        Log.Error("EnemyManager: no enemy record for level " + n.ToString(CultureInfo.InvariantCulture) + "; the level has no enemies");
        return null;
    }

    private void SetUp(LevelEnemyProperties l)
    {
        noOfJetEnemiesKilled = 0;
        noOfShipEnemiesKilled = 0;
        noOfRigEnemiesKilled = 0;
        NumOfActiveEnemiesAtaTime = GameRandom.Range(3, 5);

        // Clamped at zero because a negative count would make the array allocation throw.
        int jets = Math.Max(0, l.NumOfJetEnemies), ships = Math.Max(0, l.NumOfShipEnemies);
        JetEnemiesInstantiated = new GameObject?[jets];
        ShipEnemiesInstantiated = new GameObject?[ships];

        if (l.NumOfOilRigEnemies > 0)
        {
            OilRigEnemiesInstantiated = new GameObject?[l.NumOfOilRigEnemies];
            CheckMarkers(l.OilRigEnemyPositions.Length, l.NumOfOilRigEnemies, "oil rig");
            // The smaller count wins: 3 rigs with 2 markers fill slots 0 and 1 and leave slot 2
            // null, while spare markers go unused.
            int n = Math.Min(l.OilRigEnemyPositions.Length, l.NumOfOilRigEnemies);
            for (int i = 0; i < n; i++)
                OilRigEnemiesInstantiated[i] = Make(OilRigEnemy, l.OilRigEnemyPositions[i], withRotation: false, "oil rig");
        }

        if (l.NumOfHeliEnemies > 0)
        {
            HeliEnemiesInstantiated = new GameObject?[l.NumOfHeliEnemies];
            CheckMarkers(l.HeliEnemyPositions.Length, l.NumOfHeliEnemies, "helicopter");
            int n = Math.Min(l.HeliEnemyPositions.Length, l.NumOfHeliEnemies);
            for (int i = 0; i < n; i++)
            {
                var heli = Make(HeliEnemy, l.HeliEnemyPositions[i], withRotation: true, "helicopter");
                HeliEnemiesInstantiated[i] = heli;
                if (heli is null) continue;
                // Even slots get the right firing point and odd ones the left; a copy without that
                // child is passed over.
                var point = heli.Transform.Find(i % 2 == 0 ? "RightFiringPos" : "LeftFiringPos");
                if (point is not null) point.GameObject.SetActive(true);
            }
        }

        // Jets and ships share this one list: jets take it from the front, ships from the back.
        // With 5 markers, 3 jets and 2 ships, the jets use 0, 1, 2 and the ships 4, 3.
        var markers = l.EnemyPositions;
        if (markers.Length < jets + ships)
            LogLevel("has " + markers.Length.ToString(CultureInfo.InvariantCulture) + " enemy markers for "
                + (jets + ships).ToString(CultureInfo.InvariantCulture) + " jets and ships; the missing ones are not made");
        // Level 12 makes at most 7 jets, yet the array keeps its full length, so the later slots
        // are null and the loops below must allow for that.
        int jetsMade = Level == 12 ? Math.Min(jets, 7) : jets;
        for (int i = 0; i < jetsMade && i < markers.Length; i++)
            JetEnemiesInstantiated[i] = Make(FighterJetEnemy, markers[i], withRotation: false, "jet");
        // With a rig in the level, each jet starts hidden until EnemyDied sees enough kills.
        // Without rigs only the later slots wait: 6 jets and a limit of 4 hide slots 4 and 5.
        bool rigs = l.NumOfOilRigEnemies >= 1;
        for (int i = 0; i < jets; i++)
        {
            var jet = JetEnemiesInstantiated[i];
            if (jet is not null && (rigs || i >= NumOfActiveEnemiesAtaTime)) jet.SetActive(false);
        }

        for (int k = 0; k < ships; k++)
        {
            // The first ship takes the last marker; running below index 0 ends the loop and leaves
            // the remaining ship slots null.
            int m = markers.Length - 1 - k;
            if (m < 0) break;
            ShipEnemiesInstantiated[k] = Make(ShipEnemy, markers[m], withRotation: true, "ship");
        }

        if (l.NumOfBuildingsEnemies > 0)
            foreach (var building in l.BuildingsEnemies)
                if (building.IsAlive()) building.SetActive(true);

        // The last NumOfEnemiesFiringMissiles slots keep their missiles: 6 jets with 2 firing
        // strips slots 0 to 3. If that number is at least the jet count, the loop does not run.
        // Hidden jets are stripped too, so they are ready when revealed.
        if (jets > 0)
            for (int i = 0; i < jets - l.NumOfEnemiesFiringMissiles; i++) StripMissile(JetEnemiesInstantiated[i], i);

        // The carrier is moved, not copied, and only if it is already active; here the marker's
        // world position is used, unlike in Make.
        if (CarrierShipEnemy.IsAlive() && CarrierShipEnemy.ActiveSelf && l.CarrierShipEnemyPos.IsAlive())
            CarrierShipEnemy.Transform.Position = l.CarrierShipEnemyPos.Position;

        SetIcons(l.NumOfJetEnemies, l.NumOfShipEnemies, l.NumOfCarrierShipEnemies, l.NumOfOilRigEnemies, l.NumOfHeliEnemies);

        // A target set earlier is kept; otherwise jet 0 becomes the first target, even while it is
        // still hidden.
        if (!currentLockedEnemyObj.IsAlive() && JetEnemiesInstantiated.Length > 0 && JetEnemiesInstantiated[0].IsAlive())
            currentLockedEnemyObj = JetEnemiesInstantiated[0];
    }

    /// <summary>Copies a template at the marker's local position taken as a world position and hangs it under
    /// the enemy group keeping that pose.</summary>
    private GameObject? Make(GameObject? template, Transform? marker, bool withRotation, string kind)
    {
        if (!template.IsAlive() || !marker.IsAlive())
        {
            LogLevel("lacks a " + kind + (template.IsAlive() ? " marker" : " template") + "; that enemy is not made");
            return null;
        }
        // Jets and rigs start unrotated whatever their marker says; ships and helicopters take the
        // marker's local rotation.
        var rotation = withRotation ? marker.LocalRotation : Quaternion.Identity;
        var go = Instantiate(template, marker.LocalPosition, rotation);
        if (EnemyParent.IsAlive()) go.Transform.SetParent(EnemyParent, true);
        return go;
    }

    private void StripMissile(GameObject? jet, int slot)
    {
        if (!jet.IsAlive()) return;
        // The jet itself is searched first, then its children, inactive ones included.
        var weapons = jet.GetComponent<WeaponController>() ?? jet.GetComponentInChildren<WeaponController>(true);
        if (weapons is null || weapons.WeaponLists.Length < 2)
        {
            LogLevel("jet " + slot.ToString(CultureInfo.InvariantCulture) + " has no gun and missile list; its missile stays");
            return;
        }
        // Entry 1 now holds the same as entry 0, so choosing the second weapon gives the first
        // again, and the list keeps its length for code that indexes it.
        weapons.WeaponLists[1] = weapons.WeaponLists[0];
    }

    private void CheckMarkers(int markers, int count, string kind)
    {
        // This only reports; the Math.Min in SetUp is what copes with the mismatch.
        if (markers != count)
            LogLevel("has " + markers.ToString(CultureInfo.InvariantCulture) + " " + kind + " markers for "
                + count.ToString(CultureInfo.InvariantCulture) + " " + kind + "s");
    }

    private static void LogLevel(string what) =>
        Log.Error("EnemyManager: level " + Level.ToString(CultureInfo.InvariantCulture) + " " + what);

    /// <summary>Target-kind icons by the level's counts; each rule overrides the ones before it.</summary>
    public void SetIcons(int j, int s, int c, int r, int h)
    {
        // The arguments are the counts of jets, ships, carriers, rigs and helicopters, in that
        // order. If all are zero, the ship icons and targetsText2 are not touched and keep their
        // scene state.
        if (j < 1)
        {
            Show(JetEnemyIcon, false);
            Show(targetsText1, false);
        }
        else
        {
            Show(JetEnemyIcon, true);
            Show(targetsText1, true);
            if (s > 0 || c > 0)
            {
                Show(ShipEnemyIcon1, false);
                Show(ShipEnemyIcon2, true);
                Show(RigEnemyIcon, false);
                Show(targetsText2, true);
            }
            else
            {
                Show(ShipEnemyIcon1, false);
                Show(ShipEnemyIcon2, false);
                Show(RigEnemyIcon, r >= 1);
                Show(targetsText2, r >= 1);
            }
        }

        // Jets and rigs alone (j = 3, r = 2) end with the jet and rig icons and both texts.
        if (r >= 1)
        {
            Show(RigEnemyIcon, true);
            if (c < 1)
            {
                Show(ShipEnemyIcon1, false);
                if (j > 0)
                {
                    Show(ShipEnemyIcon2, false);
                    Show(targetsText1, true);
                }
                if (j < 1) Show(ShipEnemyIcon2, true);
                Show(targetsText2, true);
            }
            if (c >= 1)
            {
                Show(ShipEnemyIcon1, true);
                Show(ShipEnemyIcon2, false);
                Show(targetsText1, true);
                Show(targetsText2, false);
            }
        }
        if (r < 1) Show(RigEnemyIcon, false);

        if (c > 0)
        {
            if (s > 0)
            {
                Show(ShipEnemyIcon1, true);
                Show(ShipEnemyIcon2, false);
                Show(targetsText1, true);
                Show(targetsText2, false);
            }
            // With c = 1 and r = 1 the rig block has just hidden targetsText2; this shows it
            // again, so the two blocks cannot be swapped.
            if (r > 0)
            {
                Show(ShipEnemyIcon1, true);
                Show(ShipEnemyIcon2, false);
                Show(RigEnemyIcon, true);
                Show(targetsText1, true);
                Show(targetsText2, true);
            }
        }

        if (s > 0)
        {
            // Helicopters count only here and share the jet icon: j = 0, s = 1, h = 1 turns on the
            // icon the first block hid. Ships alone use ShipEnemyIcon1 and one text.
            if (j > 0 || h > 0)
            {
                Show(JetEnemyIcon, true);
                Show(ShipEnemyIcon1, false);
                Show(ShipEnemyIcon2, true);
                Show(targetsText1, true);
                Show(targetsText2, true);
            }
            else
            {
                Show(ShipEnemyIcon1, true);
                Show(ShipEnemyIcon2, false);
                Show(targetsText1, true);
                Show(targetsText2, false);
            }
        }
    }

    private static void Show(GameObject? go, bool on)
    {
        // A missing object is skipped, and SetActive is called only on a real change.
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }

    protected override void Update()
    {
        if (InStoryScene)
        {
            if (VR_nonVRSelector.isVR_Control || !_counter.IsAlive()) return;
            int kills = noOfJetEnemiesKilled + noOfRigEnemiesKilled + noOfShipEnemiesKilled;
            int n = Level;
            // Looked up here and not through CurrentRecord, which would log an error every frame
            // when there is no record; the total is then 0.
            int total = n >= 0 && n < LevelEnemyDetails.Length && LevelEnemyDetails[n] is { } l ? l.TotalTargets : 0;
            if (kills == _shownKills && total == _shownTotal) return;   // rebuilt only when a figure changes
            _shownKills = kills;
            _shownTotal = total;
            _counter.Value = kills.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }
        else if (GameScene.IsActive(Scenes.MultiPlayerScene) && ModeSelectionManager.modeSelector == 1)
        {
            // Searched again every frame; when no opponent is found, the last target stays.
            var opponent = GameObject.FindWithTag(Tags.EnemyJet);
            if (opponent.IsAlive()) currentLockedEnemyObj = opponent;
        }
    }

    /// <summary>Called after each target death: reveals the next hidden jet, or on rig levels every hidden jet
    /// once the kills reach the level's jet count.</summary>
    public void EnemyDied()
    {
        if (!InStoryScene) return;
        var l = CurrentRecord();
        if (l is null) return;
        // Rig levels compare GameController's own kill count, not the static counters of this
        // class. Deaths past the threshold repeat the call, which touches only jets still hidden.
        if (l.NumOfOilRigEnemies <= 0) NowActivateHiddenEnemies();
        else if (GameController.enemiesKilled >= l.NumOfJetEnemies) NowActivateHiddenEnemiesAfterRigEnemies();
    }

    /// <summary>Switches on the first jet still hidden.</summary>
    public void NowActivateHiddenEnemies()
    {
        if (!InStoryScene) return;
        foreach (var jet in JetEnemiesInstantiated)
        {
            // Null slots fail IsAlive and are passed over. Slots are tried in order, so the lowest
            // hidden one comes first and one death wakes at most one jet.
            if (!jet.IsAlive() || jet.ActiveSelf) continue;
            jet.SetActive(true);
            return;
        }
    }

    /// <summary>Switches on every jet still hidden.</summary>
    public void NowActivateHiddenEnemiesAfterRigEnemies()
    {
        if (!InStoryScene) return;
        foreach (var jet in JetEnemiesInstantiated)
            if (jet.IsAlive() && !jet.ActiveSelf) jet.SetActive(true);
    }
}
