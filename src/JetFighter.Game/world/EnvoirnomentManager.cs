using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>The dog-fight world manager on the scene object "Manager": lays the chain of world patches, keeps
/// the path jets in front during the first rounds, offers and runs the player's brake manoeuvre, and makes a
/// shot-down path jet again behind the player.</summary>
public sealed class EnvoirnomentManager : GameBehaviour
{
    /// <summary>Present only in "DogFightMode"; readers check it with IsAlive.</summary>
    public static EnvoirnomentManager? instance;
    public static bool ispatch1;
    public static bool ispatch2;
    public static bool ispatch3;

    public const float BrakeFillRate = 0.3f;
    public const float BrakeSliderValue = 0.3f;
    public const float BreakButtonDelay = 1f;
    public const int FrontRoundsUpTo = 2;

    /// <summary>Where child 0 of each patch goes: its first place, and its second (turned about) place.</summary>
    public static readonly Vector3[] FirstPlace = [new(1824, 0, 594), new(1962, 0, 3568), new(7397, 0, 4715)];
    public static readonly Vector3[] SecondPlace = [new(12876, 0, -1486), new(12738, 0, -4460), new(7303, 0, -5607)];

    public GameObject?[] Envoirnoments_ = new GameObject?[3];
    public Transform? StartingPos_;
    public Transform? NextJoint_;
    public RepeatWayPoint?[] allEnimies_ = new RepeatWayPoint?[3];
    public bool AllJetNowInRange_;
    public Button? InstantBreakBtn_;
    public Image? InstantBreakFillImage_;
    /// <summary>The player's brake manoeuvre is running; the path jets catch up meanwhile.</summary>
    public bool InstantBreakBool_;
    public Slider? SpeedSlider_;
    public GameObject? Player_;
    /// <summary>The enemy jet templates, by a jet's number.</summary>
    public GameObject?[] EnemyJets_ = [];

    [NonSerialized] private JetController? _playerJet;
    [NonSerialized] private readonly List<GameObject> _found = new();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        SpwanPatch(0, StartingPos_);
        SpwanPatch(1, NextJoint_);
        Player_ = GameObject.FindWithTag(Tags.Player);
    }

    /// <summary>Lays the patch of the given index at the placement and makes its joint the next placement.</summary>
    public void SpwanPatch(int index, Transform? SpawnPos_)
    {
        if ((uint)index >= (uint)Envoirnoments_.Length || Envoirnoments_[index] is not { } template || !template.IsAlive()) return;
        var position = SpawnPos_.IsAlive() ? SpawnPos_.Position : Vector3.Zero;
        var rotation = SpawnPos_.IsAlive() ? SpawnPos_.Rotation : Quaternion.Identity;
        var patch = Instantiate(template, position, rotation);
        patch.Transform.SetParent(Transform, worldPositionStays: true);
        if (patch.Transform.ChildCount > 1) NextJoint_ = patch.Transform.GetChild(1);
        if (index == 0) RepeatWayPoint.isstartingPatchBool = false;
        if (index > 2 || patch.Transform.ChildCount == 0) return;

        var child = patch.Transform.GetChild(0);
        ref bool flag = ref index == 0 ? ref ispatch1 : ref index == 1 ? ref ispatch2 : ref ispatch3;
        if (!flag)
        {
            child.LocalPosition = FirstPlace[index];
            flag = true;
        }
        else
        {
            child.LocalPosition = SecondPlace[index];
            var e = child.LocalEulerAngles;
            child.LocalEulerAngles = new Vector3(e.X, 180, e.Z);
            flag = false;
        }
    }

    /// <summary>Removes a patch by name, taking its bunker's minimap icon off first.</summary>
    public static void RemovePatch(string name)
    {
        var patch = GameObject.Find(name);
        if (!patch.IsAlive()) return;
        var scenery = patch.GetComponentInChildren<TreesOnOff>(true);
        if (scenery.IsAlive() && scenery.Bunker_.IsAlive())
        {
            var icon = scenery.Bunker_.GetComponent<MinimapIcon>();
            if (icon.IsAlive()) icon.Remove();
        }
        Destroy(patch);
    }

    protected override void Update()
    {
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.RoundNo_ <= FrontRoundsUpTo)
        {
            for (int i = 0; i < allEnimies_.Length; i++)
                if (allEnimies_[i] is { } jet && jet.IsAlive()) jet.ComeFront_ = true;
        }

        if (!InstantBreakBool_)
        {
            var slider = PlayerThrottle();
            if (slider.IsAlive() && slider.Value < 1f) slider.Value = 1f;
        }

        Formation();

        if (InstantBreakBool_ && InstantBreakFillImage_.IsAlive())
        {
            if (InstantBreakFillImage_.FillAmount < 1f) InstantBreakFillImage_.FillAmount += BrakeFillRate * Time.DeltaTime;
            if (InstantBreakFillImage_.FillAmount >= 1f) StartJetAfterBreak();
        }
    }

    /// <summary>A missing entry (a shot-down jet not yet made again) is left out of the formation.</summary>
    private void Formation()
    {
        bool allFront = true, allInRange = true;
        int present = 0;
        for (int i = 0; i < allEnimies_.Length; i++)
        {
            if (allEnimies_[i] is not { } jet || !jet.IsAlive()) continue;
            present++;
            allFront &= jet.ComeFront_;
            allInRange &= jet.JetInItsRange_;
        }
        if (present > 0 && allFront) AllJetNowInRange_ = allInRange;
        else if (AllJetNowInRange_)
        {
            AllJetNowInRange_ = false;
            Invoke(nameof(BreakButtonAppear), BreakButtonDelay);
        }
    }

    private Slider? PlayerThrottle()
    {
        if (!Player_.IsAlive())
        {
            _playerJet = null;
            return null;
        }
        if (!_playerJet.IsAlive() || _playerJet.GameObject != Player_) _playerJet = Player_.GetComponent<JetController>();
        return _playerJet.IsAlive() ? _playerJet.Throtle : null;
    }

    /// <summary>The player's brake: the throttle drops to 0.3 and locks while the fill runs; the path jets
    /// ahead catch up afterwards, those behind are sent ahead.</summary>
    public void InstantBreak()
    {
        if (SpeedSlider_.IsAlive())
        {
            SpeedSlider_.Interactable = false;
            SpeedSlider_.Value = BrakeSliderValue;
        }
        if (InstantBreakBtn_.IsAlive()) InstantBreakBtn_.Interactable = false;
        InstantBreakBool_ = true;
        if (InstantBreakFillImage_.IsAlive())
        {
            InstantBreakFillImage_.FillAmount = 0;
            InstantBreakFillImage_.GameObject.SetActive(true);
        }
        for (int i = 0; i < allEnimies_.Length; i++)
        {
            if (allEnimies_[i] is not { } jet || !jet.IsAlive()) continue;
            jet.YouShouldContinue_ = jet.ComeFront_;
            jet.ComeFront_ = true;
        }
    }

    public void BreakButtonAppear()
    {
        if (InstantBreakBtn_.IsAlive()) InstantBreakBtn_.GameObject.SetActive(true);
    }

    public void StartJetAfterBreak()
    {
        if (SpeedSlider_.IsAlive())
        {
            SpeedSlider_.Value = 1f;
            SpeedSlider_.Interactable = true;
        }
        if (InstantBreakFillImage_.IsAlive()) InstantBreakFillImage_.GameObject.SetActive(false);
        if (InstantBreakBtn_.IsAlive()) InstantBreakBtn_.Interactable = true;
        InstantBreakBool_ = false;
        if (InstantBreakFillImage_.IsAlive()) InstantBreakFillImage_.FillAmount = 1f;
        if (InstantBreakBtn_.IsAlive()) InstantBreakBtn_.GameObject.SetActive(false);
    }

    public void RecieveComponentsOfDestroyedJet(int JetNum_, float x, float y, float z, int WayPointNum_, float waitTime_, WaypointPath? path_, int RotAngle_) =>
        StartRoutine(InstantiateNewEnemyJet(JetNum_, x, y, z, WayPointNum_, waitTime_, path_, RotAngle_));

    private IEnumerator InstantiateNewEnemyJet(int jetNum, float x, float y, float z, int wayPointNum, float waitTime, WaypointPath? path, int rotAngle)
    {
        yield return new WaitForSeconds(waitTime);
        if ((uint)jetNum >= (uint)EnemyJets_.Length || EnemyJets_[jetNum] is not { } template || !template.IsAlive()) yield break;
        var jet = Instantiate(template, new Vector3(x, y, z), Quaternion.Identity);
        jet.SetActive(true);

        var mover = jet.GetComponent<PathMover>();
        if (mover.IsAlive())
        {
            mover.StartPoint = wayPointNum;
            mover.Path = path;
        }
        var repeat = jet.GetComponent<RepeatWayPoint>();
        if (repeat.IsAlive())
        {
            repeat.Enabled = true;
            repeat.ComeFront_ = false;
            // The path it takes over is a lap copy of the lost jet: the new jet lays the next one and clears it.
            if (path.IsAlive() && repeat.path_ != path) repeat.pathnew_ = path.GameObject;
        }
        RepeatWayPoint.WakePathJet(jet);
        var icon = jet.GetComponentInChildren<MinimapIcon>(true);
        if (icon.IsAlive()) icon.Enabled = true;
        if (repeat.IsAlive())
        {
            if (path.IsAlive() && path.Count > 0) repeat.LastPoint_ = RepeatWayPoint.LapPoint(path)?.GameObject;
            repeat.RotAngle_ = rotAngle;
        }
        RefillEnemies();
    }

    /// <summary>Only the path jets, at most as many as there are entries; a short count leaves gaps.</summary>
    public void RefillEnemies()
    {
        GameObject.FindGameObjectsWithTag(Tags.Enemy, _found);
        int n = 0;
        for (int i = 0; i < _found.Count && n < allEnimies_.Length; i++)
        {
            var repeat = _found[i].GetComponent<RepeatWayPoint>();
            if (repeat.IsAlive() && !_found[i].IsDestroyPending) allEnimies_[n++] = repeat;
        }
        for (; n < allEnimies_.Length; n++) allEnimies_[n] = null;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
