using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>The arcade jets' flight: while the player is ahead of the jet it locks its height to the player's
/// and slides sideways with its hit boxes off; once the player gets behind it the hit boxes come back a second
/// later. The flight fields are kept for the brain but move nothing; a pause freezes the body for good.</summary>
public sealed class AIFlightSystem : EnemyFlightModel
{
    /// <summary>Farther than this from the player the jet only redraws its side.</summary>
    public const float ChaseDistance = 800f;

    /// <summary>The lowest height the chasing jet flies at; above it, this much over the player.</summary>
    public const float LowestHeight = 100f;
    public const float AbovePlayer = 5f;

    /// <summary>Per frame.</summary>
    public const float SlideStep = 2.5f;
    public const float HitBoxDelay = 1f;

    public GameObject?[] rayPoints = [];
    public bool isRaycast;
    public bool hit;
    public bool isleftRight;

    /// <summary>Side of the player: −1 in front of the jet, +1 behind or abeam.</summary>
    public float angle;

    /// <summary>The player is known to be behind the jet; the hit boxes are on their way back.</summary>
    public bool isGoBackSide;

    private AudioSource? _audio;
    private readonly List<BoxCollider> _boxes = new();

    protected override bool CancelTimersWhenDisabled => true;

    public AIFlightSystem()
    {
        SpeedMax = 60f;
        RotationSpeed = 50f;
        SpeedPitch = 2f;
        SpeedRoll = 3f;
    }

    protected override void Awake()
    {
        // A root object: its local and world positions agree.
        Transform.SetParent(null, true);
        TakeJet();
        _audio = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        var player = FlightSystem.PlayerJet();
        var t = Transform;
        if (player is not null) angle = AngleDir(t.Right, player.Transform.Position - t.Position);

        var gc = GameController.instance;
        bool over = GameController.isMissionFail || GameController.isMissionComplete;
        if (gc.IsAlive() && gc.currentGameState == GameController.GameState.Resume)
        {
            if (over && _audio.IsAlive()) _audio.Enabled = false;
            var hub = ImpFunctions.instance;
            if (hub.IsAlive() && hub.ActionCamAllow) gc.LastEnemy = t.Root.GameObject;
            if (player is not null)
            {
                if (angle == 1f)
                {
                    if (!isGoBackSide)
                    {
                        isGoBackSide = true;
                        Invoke(nameof(backSideFunc), HitBoxDelay);
                    }
                }
                else if (angle == -1f)
                {
                    isGoBackSide = false;
                    Chase(player.Transform);
                }
            }
        }
        else if (Body.IsAlive()) Body.Constraints = RigidbodyConstraints.FreezeAll;   // nothing releases it
        if (over && _audio.IsAlive()) _audio.Mute = true;
    }

    private void Chase(Transform player)
    {
        var t = Transform;
        var own = t.Position;
        if (Vector3.Distance(own, player.LocalPosition) > ChaseDistance)
        {
            rand = GameRandom.Range(0, 2);
            return;
        }
        float playerHeight = player.Position.Y;
        own.Y = playerHeight <= LowestHeight ? LowestHeight : playerHeight + AbovePlayer;
        own.Z += rand == 1 ? -SlideStep : SlideStep;
        t.Position = own;
        SetHitBoxes(false);
    }

    /// <summary>The player got behind: the hit boxes come back.</summary>
    public void backSideFunc() => SetHitBoxes(true);

    private void SetHitBoxes(bool on)
    {
        _boxes.Clear();
        GameObject.GetComponents(_boxes);
        foreach (var box in _boxes) box.Enabled = on;
    }

    // ---------------------------------------------------------------- inputs (nothing calls them yet)

    public void AxisControl(Vector2 axis)
    {
        if (SimpleControl) LimitAxisControl.Y = LimitAxisControl.X;
        float dt = Time.DeltaTime;
        roll = Mathf.Lerp(roll, Math.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X) * SpeedRoll, dt);
        pitch = Mathf.Lerp(pitch, Math.Clamp(axis.Y, -LimitAxisControl.Y, LimitAxisControl.Y) * SpeedPitch, dt);
    }

    /// <summary>A negative delta does nothing.</summary>
    public void SpeedUp(float delta)
    {
        if (delta < 0f) return;
        MoveSpeed = Mathf.Lerp(MoveSpeed, SpeedMax, delta * 10f * Time.DeltaTime);
    }

}
