/*
 * Runs survival's loop as a state machine kept in task and advanced by Update while the component
 * rides on the player's jet. PlacePointer puts out an intrusion point, Update sees the jet come
 * near it and schedules SpawnEnemy, and WatchWave treats the absence of tagged enemy jets as the
 * wave being over. Low fuel diverts the loop: PlaceLandingArea takes over task until the airbase
 * is reached or LandingComplete is called. Order within Update matters, because WatchWave, the
 * fuel check and the height check all write task before the distance checks read it.
 */
using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>Survival's director: leads the player from intrusion point to intrusion point, puts a wave of jets
/// in formation ahead of it at each, switches the music between calm and battle and sends the jet back to
/// the carrier when fuel runs low. It rides on the player's jet, so its position and heading are the jet's.</summary>
public sealed class AIEnemySpawner : GameBehaviour
{
    public const string IntrusionBanner = "Enemy Intrusion Detected";
    public const string RefuelBanner = "REFUEL AT AIRBASE";
    public const float PointHeight = 1350;
    public const float WaveAhead = 7200;
    /// <summary>
    /// Measured in 3D against a point fixed at height 1350, so altitude counts: at height 750 the
    /// gap is 600 and the jet must come within 800 horizontally, and at 350 or below it cannot
    /// trigger.
    /// </summary>
    public const float ReachIntrusion = 1000;
    public const float ReachAirbase = 200;
    public const float CycleHeight = 140;
    public const float RefuelBelow = 0.3f;
    public const float BattleVolume = 0.2f;
    public const float RadioAfterWave = 2;
    public const string PlayerBulletName = "Player_Bullet";

    /// <summary>One jet of a wave: its place in the formation and the arcade brain's two offsets.</summary>
    public readonly record struct WaveSlot(Vector3 Position, int AddValInZ, int AddValInX);

    /// <summary>The formations, wave 0 (one jet) to wave 4 (five); later waves repeat wave 4. Jet A comes first.</summary>
    public static readonly WaveSlot[][] Waves =
    [
        [new(new(0, 0, -500), 500, 300)],
        [new(new(-300, 0, -500), 500, 300), new(new(3500, 0, 1500), 1000, 600)],
        [new(new(0, 0, -500), 500, 300), new(new(3500, 0, 2500), 1000, 600), new(new(3000, 0, -2000), 1500, 900)],
        [new(new(0, 0, -500), 500, 300), new(new(3500, 0, 4000), 1000, 600), new(new(-3000, 0, -500), 1500, 900),
            new(new(-3000, 0, 3500), 2000, 1200)],
        [new(new(0, 0, -500), 500, 300), new(new(-3500, 0, -800), 1000, 600), new(new(0, 0, 4500), 1500, 900),
            new(new(-3500, 0, 3500), 2000, 1200), new(new(3500, 0, 3000), 2500, 1500)],
    ];

    public static AIEnemySpawner? instance;

    /// <summary>
    /// Latch for the climb above CycleHeight. WatchWave clears it once after each wave, so the
    /// climb step runs again for the next cycle.
    /// </summary>
    public bool first_time;
    public LandingDetectorSurvival? landing;
    public GameObject? player;
    /// <summary>
    /// Hides the inherited Enabled: a write through a GameBehaviour reference reaches the other
    /// member. This one only stops Update; a SpawnEnemy already queued by Invoke still runs.
    /// </summary>
    public new bool Enabled = true;
    public bool goTo_base, spawn_enemy, goTo_landing;
    public int enemy_index;
    public int enemyCount = 10;
    public int radius = 10;
    /// <summary>
    /// Stage of the loop: 100 idle, 1 intrusion point out, 2 wave scheduled, 3 wave spawned, 4
    /// landing area up.
    /// </summary>
    public int task = 100;
    public int indexSpawn;
    public float baseTimeSpawn = 5;
    public float timeSpawn = 3;
    public float base_dist;
    public float base_pos_x, base_pos_y, base_pos_z;
    // The tag given to every spawned jet (the object's own tag stays on GameObject.Tag).
    public new string Tag = "Enemy";
    public string Type = "Enemy";
    public GameObject? landing_obj;
    public GameObject? text_instruction;
    public GameObject? temp_obj;
    public GameObject? base_obj;
    public GameObject?[] Objectman = [];
    public GameObject? intrusionPt;
    public GameObject? LandingPtIndicator;
    public Transform?[] intruPts = [];
    public GameObject? musicObj;
    public GameObject? refuelingTower;
    /// <summary>
    /// Edge latches for WatchWave, which runs every frame: stop marks the end of a wave as handled,
    /// while yesSnd and noSnd mark the battle and calm music as already switched.
    /// </summary>
    public bool stop, yesSnd, noSnd, notFirstTimeThreatNeutralized;
    public int countterIntru;
    public bool isFirstIntruOnly;

    private readonly List<GameObject> _bullets = new(32);

    private static PrefsStore Prefs => Runtime.Require().Prefs;
    /// <summary>
    /// Reads the mode selector, whereas the radio call after a wave and the Low_Fuel event test the
    /// stored Keys.Mode; the two must agree for survival to behave as a whole.
    /// </summary>
    private static bool Survival => ModeSelectionManagerMode == 0;
    private static int ModeSelectionManagerMode => Frontend.ModeSelectionManager.modeSelector;

    protected override void Awake()
    {
        instance = this;
        var pause = PauseManager.instance;
        if (pause.IsAlive() && pause.voiceOverCanvasObj.IsAlive()) pause.voiceOverCanvasObj.SetActive(true);
        indexSpawn = DrawTemplate();
        temp_obj = new GameObject("WaveAnchor");
        base_obj = new GameObject("IntrusionBase");
        task = 100;
    }

    private int DrawTemplate() => Objectman.Length > 0 ? GameRandom.Range(0, Objectman.Length) : 0;

    protected override void Update()
    {
        if (!Enabled) return;
        // A newly found player ends this frame's work, so the checks start on the next one. With
        // none found, the rest still runs and only the height check is skipped.
        if (!player.IsAlive())
        {
            var found = GameObject.FindWithTag(Tags.Player);
            if (found.IsAlive())
            {
                player = found;
                return;
            }
        }
        WatchWave();

        var fuel = FuelDecreaser.instance;
        // Repeats every frame while fuel is under 30%. Since it comes after WatchWave, it replaces
        // a task of 1 with 4, so no new wave can be triggered until fuel is back up.
        if (fuel.IsAlive() && fuel.fuelImage.IsAlive() && fuel.fuelImage.FillAmount < RefuelBelow) PlaceLandingArea();

        if (player.IsAlive() && player.Transform.Position.Y > CycleHeight && !first_time)
        {
            // The 100 is brief when a point is already out: WatchWave sets task back to 1 on the
            // next frame.
            first_time = true;
            task = 100;
            if (!isFirstIntruOnly)
            {
                isFirstIntruOnly = true;
                var vo = VoiceOverController.instance;
                if (vo.IsAlive()) vo.moveIntrusion();
            }
        }

        var here = Transform.Position;
        if (base_obj.IsAlive()) base_dist = Vector3.Distance(base_obj.Transform.Position, here);

        if (task == 1 && base_dist < ReachIntrusion && intrusionPt.IsAlive() && intrusionPt.ActiveSelf)
        {
            // Must go inactive here. WatchWave would otherwise return task to 1 during the spawn
            // delay, and each frame in range would queue another wave.
            intrusionPt.SetActive(false);
            var vo = VoiceOverController.instance;
            if (vo.IsAlive()) vo.getIntrusion();
            Invoke(nameof(SpawnEnemy), timeSpawn);
            task = 2;
            if (base_obj.IsAlive()) base_obj.Tag = Tags.Untagged;
        }

        // Arrival drops the landing state, but if fuel is still low the next Update calls
        // PlaceLandingArea and sets it up again.
        if (landing_obj.IsAlive() && task == 4 && Vector3.Distance(here, landing_obj.Transform.Position) < ReachAirbase)
        {
            task = 100;
            SetRedAutoHide(true);
            landing_obj.Tag = Tags.Untagged;
        }
    }

    private void WatchWave()
    {
        var source = MusicSource();
        var settings = musicObj.IsAlive() ? musicObj.GetComponent<survivalModeMusicSettings>() : null;
        if (GameObject.FindWithTag(Tags.EnemyJet).IsAlive())
        {
            stop = false;
            if (!yesSnd)
            {
                if (source.IsAlive() && settings.IsAlive())
                {
                    source.Clip = settings.EnemiesTimeaudioclipgameplay;
                    ApplyMusicSwitch(source);
                }
                yesSnd = true;
            }
            noSnd = false;
            if (source.IsAlive()) source.Volume = BattleVolume;
            return;
        }

        if (intrusionPt.IsAlive() && intrusionPt.ActiveSelf) task = 1;
        if (!stop)
        {
            first_time = false;
            stop = true;
        }
        if (Survival) ClearEnemyRounds();
        // The first pass, before any wave, also lands here and starts the calm music;
        // notFirstTimeThreatNeutralized is still false then, which keeps the radio call for waves
        // that were really fought.
        if (!noSnd)
        {
            if (source.IsAlive() && settings.IsAlive()) source.Clip = settings.musicGameplay;
            if (source.IsAlive())
            {
                ApplyMusicSwitch(source);
                if (Prefs.GetInt(Keys.Mode) == 0 && notFirstTimeThreatNeutralized) StartRoutine(threatNeutralizedFunc());
            }
            noSnd = true;
            notFirstTimeThreatNeutralized = true;
        }
        yesSnd = false;
    }

    private AudioSource? MusicSource() => musicObj.IsAlive() ? musicObj.GetComponent<AudioSource>() : null;

    private static void ApplyMusicSwitch(AudioSource source)
    {
        // The source comes back on only if the stored setting equals PrefBool.True; any other
        // value leaves it off after the clip change.
        source.Enabled = false;
        if (Prefs.GetString(Keys.MusicOn) == PrefBool.True) source.Enabled = true;
    }

    private void ClearEnemyRounds()
    {
        _bullets.Clear();
        GameObject.FindGameObjectsWithTag(Tags.Bullet, _bullets);
        // Spares rounds by a name fragment, so an instance named "Player_Bullet(Clone)" survives.
        // Renaming the player's round prefab would make it vanish whenever no enemy jet is left.
        for (int i = 0; i < _bullets.Count; i++)
            if (!_bullets[i].Name.Contains(PlayerBulletName, StringComparison.Ordinal)) Destroy(_bullets[i]);
        _bullets.Clear();
    }

    public IEnumerator threatNeutralizedFunc()
    {
        // Real seconds, so the delay does not stretch or stop with the game's time scale.
        yield return new WaitForRealSeconds(RadioAfterWave);
        var vo = VoiceOverController.instance;
        if (vo.IsAlive()) vo.moveIntrusion();
        if (!CrossHair_Working.isNormalAim)
        {
            var events = GameEventsManager.instance;
            if (events.IsAlive()) events.normalAimEvent?.Raise();
        }
    }

    /// <summary>Puts out the next of the intrusion points, in turn.</summary>
    public void PlacePointer()
    {
        if (!Survival) return;
        if (intruPts.Length == 0) return;
        var point = intruPts[countterIntru % intruPts.Length];
        // With a missing point, the coordinates of the previous one are used again.
        if (point is not null && !point.IsDestroyed)
        {
            var p = point.Position;
            base_pos_x = p.X;
            base_pos_y = p.Y;
            base_pos_z = p.Z;
        }
        var at = new Vector3(base_pos_x, PointHeight, base_pos_z);
        if (base_obj.IsAlive())
        {
            base_obj.Transform.Position = at;
            base_obj.Tag = Tags.Base;
        }
        if (intrusionPt.IsAlive())
        {
            intrusionPt.Transform.Position = at;
            intrusionPt.SetActive(true);
        }
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.ActiveAndAssignRedMessage(IntrusionBanner, true);
        task = 1;
        // Counts 0 to 5 and restarts, while the modulo above keeps shorter lists in range: four
        // points come out as 0, 1, 2, 3, 0, 1, then 0 again.
        countterIntru = countterIntru < 5 ? countterIntru + 1 : 0;
    }

    /// <summary>Puts the next wave in formation ahead of the player, facing it.</summary>
    public void SpawnEnemy()
    {
        // Holds the wave's index, not its number of jets: wave 2 stores 2 and flies three.
        enemyCount = enemy_index;
        if (temp_obj.IsAlive())
        {
            var anchor = temp_obj.Transform;
            // Parenting without keeping the world position makes the offset count along the jet's
            // nose; detaching then freezes the anchor in the world, so the formation does not
            // swing with the player's turns.
            anchor.SetParent(Transform, false);
            anchor.LocalPosition = new Vector3(0, 0, WaveAhead);
            anchor.SetParent(null, true);
            var p = anchor.Position;
            anchor.Position = new Vector3(p.X, PointHeight, p.Z);
            // Local +Z now points at the player, so a larger Z in a slot means nearer. For a level
            // player at 1350 and unscaled transforms, wave 4's slot at Z 4500 starts 2700 away and
            // jet A, at -500, 7700 away.
            anchor.LookAt(Transform.Position);

            // An empty template list has nothing to fly.
            var template = Objectman.Length > 0 ? Objectman[Math.Clamp(indexSpawn, 0, Objectman.Length - 1)] : null;
            if (template.IsAlive())
            {
                var wave = Waves[Math.Min(enemy_index, Waves.Length - 1)];
                for (int i = 0; i < wave.Length; i++)
                {
                    var jet = Instantiate(template, anchor.Position, anchor.Rotation);
                    // Jets stay children of the reused anchor, so placing the next wave also moves
                    // any that are still attached.
                    jet.Transform.SetParent(anchor, true);
                    // WatchWave and ClearEnemy search for Tags.EnemyJet, so Tag must hold that
                    // value for the jet to count as part of a living wave.
                    jet.Tag = Tag;
                    jet.Transform.LocalPosition = wave[i].Position;
                    jet.Transform.LocalRotation = Quaternion.Identity;
                    var brain = jet.GetComponent<AIControllerForArcade>();
                    if (brain.IsAlive())
                    {
                        brain.addValInZ = wave[i].AddValInZ;
                        brain.addValInX = wave[i].AddValInX;
                    }
                    if (i == 0)
                    {
                        var roster = EnemyManager.instance;
                        if (roster.IsAlive()) roster.currentLockedEnemyObj = jet;
                    }
                }
            }
        }
        // Stops at 4, the last formation, so successive waves bring 1, 2, 3, 4, 5, 5 jets and so
        // on.
        if (enemy_index <= 3) enemy_index++;
        indexSpawn = DrawTemplate();
        task = 3;
        stop = false;
    }

    /// <summary>Fuel is low: the carrier's tower and marker come up and the banner holds.</summary>
    public void PlaceLandingArea()
    {
        SetRedAutoHide(false);
        var gc = GameController.instance;
        if (Survival && gc.IsAlive()) gc.ActiveAndAssignRedMessage(RefuelBanner, true);
        // The tower's inactive state serves as the latch that keeps Low_Fuel from being raised
        // every frame, so this test must stay ahead of the activation below.
        if (refuelingTower.IsAlive() && !refuelingTower.ActiveSelf && Prefs.GetInt(Keys.Mode) == 0)
        {
            var events = VoiceOverEventsManager.instance;
            if (events.IsAlive()) events.Low_Fuel?.Raise();
        }
        if (refuelingTower.IsAlive()) refuelingTower.SetActive(true);
        if (LandingPtIndicator.IsAlive()) LandingPtIndicator.SetActive(true);
        task = 4;
        if (landing_obj.IsAlive()) landing_obj.Tag = Tags.AirPort;
    }

    /// <summary>The jet is back in the air after a carrier landing.</summary>
    public void LandingComplete()
    {
        // Holds only if fuel is already above the limit; otherwise the next Update puts task back
        // to 4 and shows the marker again.
        task = 100;
        if (landing_obj.IsAlive()) landing_obj.Tag = Tags.Untagged;
        Invoke(nameof(TurnOffInstruction), 3);
        if (LandingPtIndicator.IsAlive()) LandingPtIndicator.SetActive(false);
    }

    public void TurnOffInstruction()
    {
        if (text_instruction.IsAlive()) text_instruction.SetActive(false);
    }

    public void ClearEnemy()
    {
        // Leaves task and enemy_index alone. Once the jets are gone, WatchWave handles it like a
        // won wave, radio call included.
        foreach (var jet in GameObject.FindGameObjectsWithTag(Tags.EnemyJet)) Destroy(jet);
    }

    private static void SetRedAutoHide(bool on)
    {
        var gc = GameController.instance;
        // The auto-hide component sits on the parent of the red text; any missing link in the
        // chain makes the call do nothing.
        var red = gc.IsAlive() && gc.RedBGtext.IsAlive() ? gc.RedBGtext.Transform.Parent?.GameObject : null;
        var autoHide = red.IsAlive() ? red.GetComponent<Hud.SetMeFalse>() : null;
        if (autoHide.IsAlive()) autoHide.Enabled = on;
    }

}
