using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Enemies;

/// <summary>A dog-fight enemy jet on its authored path: holds its distance ahead of the player (front mode) or
/// behind (behind mode) through the mover's speed, brakes at random so the player overtakes, catches up after
/// the player's brake, lays a fresh copy of its path at each lap's end and counts the rounds.</summary>
public sealed class RepeatWayPoint : GameBehaviour
{
    /// <summary>The round has been counted for the current first world patch.</summary>
    public static bool isstartingPatchBool;

    /// <summary>The path needs this many waypoints; the last lap's 30th is kept.</summary>
    public const int LapPointIndex = 29;
    public const float CatchUpSpeed = 400f;
    public const float Band = 10f;
    public const float BehindLimit = 60f;
    public const float BrakeReleaseDistance = 150f;
    public const float SpeedmaxPerLap = 300f;
    public const float RecreateWait = 2f;
    public const float FlatVolume = 0.2f;
    /// <summary>A jet made again comes in this far above the player's line, clear of the player as it passes.</summary>
    public const float ComeBackAbove = 150f;

    public WaypointPath? path_;
    public GameObject? pathnew_;
    public GameObject? LastPoint_;
    public GameObject? Player_;
    public float Distance_;
    public Vector3 pos_;
    public float DistZ_;
    public float Speed_;
    public float KeepingDistance_ = 300f;
    public float BreakTime_;
    public float CountBreakTime_;
    public float ReducingSpeed_;
    public float SpeedIncreasingRate_;
    public float MaxSpeed_;
    public bool ComeFront_ = true;
    public bool InstantBreak_;
    public bool JetInItsRange_;
    public bool YouShouldContinue_;
    public EnvoirnomentManager? EnvMaanger_;
    public GameObject? FindWayPointStart_;
    public int RotAngle_;
    public Vector3 CurrentWPTransform_;
    public int WaypointNumber_;
    public int JetNum_;
    public ImpFunctions? imp_;
    public GameObject? JetBurner_;

    [NonSerialized] private PathMover? _mover;

    private PathMover? Mover
    {
        get
        {
            if (!_mover.IsAlive()) _mover = GetComponent<PathMover>();
            return _mover;
        }
    }

    protected override void Awake()
    {
        var mover = Mover;
        if (mover.IsAlive()) mover.Path = path_;
        if (!EnvMaanger_.IsAlive())
        {
            FindWayPointStart_ = GameObject.Find(Names.Manager);
            EnvMaanger_ = FindWayPointStart_.IsAlive() ? FindWayPointStart_.GetComponent<EnvoirnomentManager>() : null;
        }
    }

    protected override void Update()
    {
        var mover = Mover;
        if (!Player_.IsAlive())
        {
            Player_ = GameObject.FindWithTag(Tags.Player);
            EndOfPath(mover);
            return;
        }
        BrakeDecision();
        if (!InstantBreak_ && !CatchUp(mover)) NormalMovement(mover);
        EndOfPath(mover);
    }

    private void BrakeDecision()
    {
        CountBreakTime_ += Time.DeltaTime;
        if (CountBreakTime_ < BreakTime_) return;
        var manager = EnvMaanger_;
        if (!InstantBreak_ && ComeFront_ && manager.IsAlive() && manager.AllJetNowInRange_)
        {
            if (GameRandom.Range(0, 2) == 0) Brake();
            else { CountBreakTime_ = 0; InstantBreak_ = false; }
        }
        if (Distance_ > BrakeReleaseDistance && CountBreakTime_ >= BreakTime_ + 1f)
        {
            CountBreakTime_ = 0;
            InstantBreak_ = false;
        }
    }

    /// <summary>True when the catch-up after the player's brake owns the frame.</summary>
    private bool CatchUp(PathMover? mover)
    {
        var manager = EnvMaanger_;
        bool braking = manager.IsAlive() && manager.InstantBreakBool_;
        if (!braking && !YouShouldContinue_) return false;
        if (YouShouldContinue_ && Player_.IsAlive())
        {
            Distance_ = Vector3.Distance(Transform.Position, Player_.Transform.Position);
            if (Distance_ < KeepingDistance_ + Band && !braking) YouShouldContinue_ = false;
            else
            {
                if (mover.IsAlive()) mover.Speed = CatchUpSpeed;
                JetInItsRange_ = false;
            }
        }
        return true;
    }

    private void NormalMovement(PathMover? mover)
    {
        var player = Player_!;
        var p = player.Transform.Position;
        Distance_ = Vector3.Distance(Transform.Position, p);
        pos_ = Transform.InverseTransformPoint(p);
        DistZ_ = pos_.Z;
        var jet = player.GetComponent<JetController>();
        if (jet.IsAlive())
        {
            ReducingSpeed_ = jet.sp / 20f;
            SpeedIncreasingRate_ = jet.sp / 5f;
            MaxSpeed_ = jet.sp / 3f;
        }
        float d = KeepingDistance_;
        bool inBand = Distance_ > d - Band && Distance_ < d + Band;
        if (ComeFront_)
        {
            if (DistZ_ < -BehindLimit)
            {
                if (inBand) { MatchSpeed(jet); JetInItsRange_ = true; }
                else if (Distance_ >= d + Band) DecreaseSpeed();
                else IncreaseSpeed();
            }
            else IncreaseSpeed();
        }
        else
        {
            if (DistZ_ > BehindLimit)
            {
                if (inBand)
                {
                    MatchSpeed(jet);
                    var button = EnvMaanger_.IsAlive() ? EnvMaanger_.InstantBreakBtn_ : null;
                    if (button.IsAlive() && !button.GameObject.ActiveSelf) button.GameObject.SetActive(true);
                }
                else if (Distance_ >= d + Band) IncreaseSpeed();
                else DecreaseSpeed();
            }
            else DecreaseSpeed();
        }
        if (mover.IsAlive()) mover.Speed = Speed_;
    }

    private void MatchSpeed(JetController? jet)
    {
        if (jet.IsAlive()) Speed_ = jet.sp / 5f;
    }

    public void DecreaseSpeed()
    {
        float step = Time.DeltaTime * SpeedIncreasingRate_;
        float s = Speed_ - step;
        Speed_ = s <= ReducingSpeed_ ? ReducingSpeed_ : s - step;
    }

    public void IncreaseSpeed()
    {
        float step = Time.DeltaTime * SpeedIncreasingRate_;
        float s = Speed_ + step;
        Speed_ = s >= MaxSpeed_ ? MaxSpeed_ : s + step;
    }

    /// <summary>A fresh copy of the path at the first patch's start point for this jet, turned back.</summary>
    private void EndOfPath(PathMover? mover)
    {
        if (!mover.IsAlive() || !mover.ReachedEnd) return;
        mover.Stop();
        mover.ReachedEnd = false;
        var old = mover.Path;
        if (old.IsAlive() && old.Count > 0) LastPoint_ = LapPoint(old)?.GameObject;
        mover.ClearPath();

        var p = StartPoint();
        RotAngle_ -= 180;
        var rotation = EngineMath.Euler(0, RotAngle_, 0);

        if (IsLead(GameObject.Name))
        {
            var gc = GameController.instance;
            if (!isstartingPatchBool && gc.IsAlive())
            {
                gc.RoundNo_ += 1;
                isstartingPatchBool = true;
            }
            var jet = gc.IsAlive() && gc.ActiveJet.IsAlive() ? gc.ActiveJet.GetComponent<JetController>() : null;
            if (jet.IsAlive()) jet.speedmax += SpeedmaxPerLap;
        }

        if (pathnew_.IsAlive()) Destroy(pathnew_);
        pathnew_ = null;
        if (!path_.IsAlive()) return;
        var copy = Instantiate(path_.GameObject, p, rotation);
        pathnew_ = copy;
        var laid = copy.GetComponent<WaypointPath>();
        if (laid.IsAlive()) mover.Path = laid;
        mover.StartMove();
    }

    /// <summary>The path's 30th waypoint, or its last when it is shorter.</summary>
    public static Transform? LapPoint(WaypointPath path) =>
        path.Count > LapPointIndex ? path[LapPointIndex] : path[path.Count - 1];

    private static bool IsLead(string name) => name == Names.DogFightEnemy1 || name == Names.DogFightEnemy1 + Names.CloneSuffix;

    /// <summary>Child 9, 10 or 11 of the first patch's child 0 by the jet's name; the origin otherwise.</summary>
    public Vector3 StartPoint()
    {
        string name = GameObject.Name;
        int index = IsLead(name) ? 9
            : name == Names.DogFightEnemy2 || name == Names.DogFightEnemy2 + Names.CloneSuffix ? 10
            : name == Names.DogFightEnemy3 || name == Names.DogFightEnemy3 + Names.CloneSuffix ? 11
            : -1;
        if (index < 0 || !FindWayPointStart_.IsAlive()) return Vector3.Zero;
        var patch = FindWayPointStart_.Transform.Find(Names.DogFightPatch1 + Names.CloneSuffix);
        if (patch is null || patch.ChildCount == 0) return Vector3.Zero;
        var holder = patch.GetChild(0);
        return index < holder.ChildCount ? holder.GetChild(index).Position : Vector3.Zero;
    }

    /// <summary>A shot-down jet goes back to the world manager, which makes it again behind the player.</summary>
    public void CreateAgainThisJet()
    {
        var manager = EnvMaanger_;
        if (!manager.IsAlive()) return;
        var mover = Mover;
        // The world has moved on since the start: the new jet comes in behind the player, heading for the
        // waypoint this one was making for.
        if (Player_.IsAlive())
        {
            var t = Player_.Transform;
            CurrentWPTransform_ = t.Position - t.Forward * KeepingDistance_ + t.Up * ComeBackAbove;
            if (mover.IsAlive()) WaypointNumber_ = mover.CurrentPoint;
        }
        manager.RecieveComponentsOfDestroyedJet(JetNum_, CurrentWPTransform_.X, CurrentWPTransform_.Y, CurrentWPTransform_.Z,
            WaypointNumber_, RecreateWait, mover.IsAlive() ? mover.Path : null, RotAngle_);
    }

    public void Brake()
    {
        InstantBreak_ = true;
        ComeFront_ = false;
        Speed_ = 0;   // the speed it hands the mover: the release starts from a standstill
        var mover = Mover;
        if (mover.IsAlive()) mover.Speed = 0;
    }

    public void NowContinue()
    {
        CountBreakTime_ = 0;
        InstantBreak_ = false;
    }

    public void IncreaseKeepDistance(bool flag)
    {
        if (flag)
        {
            if (KeepingDistance_ < 150f) KeepingDistance_ = 150f;
            else KeepingDistance_ -= 100f;
        }
        else
        {
            if (KeepingDistance_ > 2000f) KeepingDistance_ = 2000f;
            else KeepingDistance_ += 100f;
        }
    }

    /// <summary>What both the end of the intro and a re-made jet switch on a path jet: its brain and weave, its
    /// flat quiet sound; the intro behaviour goes off.</summary>
    public static void WakePathJet(GameObject jet)
    {
        var brain = jet.GetComponentInChildren<AIController>(true);
        if (brain.IsAlive()) brain.Enabled = true;
        var sound = jet.GetComponent<AudioSource>();
        if (sound.IsAlive())
        {
            sound.SpatialBlend = 0f;
            sound.Volume = FlatVolume;
        }
        var weave = jet.GetComponentInChildren<MoveLeftRight>(true);
        if (weave.IsAlive()) weave.Enabled = true;
        var intro = jet.GetComponent<EnemyJetCutScene>();
        if (intro.IsAlive()) intro.Enabled = false;
    }

    public void JetBurnerReduce() { }

    public void JetBurnerIncrease() { }
}
