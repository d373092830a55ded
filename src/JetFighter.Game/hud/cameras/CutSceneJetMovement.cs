using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>On the intro camera: stops its path flight near the jet, frames it, fades and hands over.</summary>
public sealed class CutSceneJetMovement : GameBehaviour
{
    public const float FollowDistance = 400f;
    public const float FadeDistance = 40f;
    public const float HandOverDelay = 1f;

    public float DistanceMeasure_;
    public GameObject? PlayerJet_;
    public FadeCamera? fadding_;
    public StartCutSceneCamController? cutScene_;
    public bool onlyOnce_;
    public bool StartFollow_;

    /// <summary>Scaled seconds after which the intro hands over even if the jet was never near (or never
    /// found); 0 waits for the authored path's end only.</summary>
    public float handOverTimeout = 60f;

    [NonSerialized] private float _elapsed;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        PlayerJet_ = GameObject.FindWithTag(Tags.Player);
    }

    protected override void Update()
    {
        if (PlayerJet_.IsAlive())
        {
            DistanceMeasure_ = DistanceBetween(Transform, PlayerJet_.Transform);
            if (DistanceMeasure_ <= FadeDistance && !onlyOnce_) StartFade();
            if (DistanceMeasure_ <= FollowDistance && !StartFollow_) StartFollowing();
        }
        if (!onlyOnce_ && IntroOverrun()) StartFade();
    }

    // An intro that never comes close (or found no jet) would leave the player without controls: once the
    // authored path's time has run out, or the time-out has passed, it fades and hands over as if the jet were near.
    private bool IntroOverrun()
    {
        _elapsed += Time.DeltaTime;
        var path = GetComponent<Animation>();
        float pathLength = path.IsAlive() && path.Clip is not null ? path.Clip.Length : 0f;
        return (pathLength > 0f && _elapsed >= pathLength) || (handOverTimeout > 0f && _elapsed >= handOverTimeout);
    }

    private void StartFade()
    {
        onlyOnce_ = true;
        if (fadding_.IsAlive())
        {
            fadding_.Enabled = true;
            fadding_.fade = true;
        }
        Invoke(nameof(GiveControllsToPlane), HandOverDelay);
    }

    private void StartFollowing()
    {
        var path = GetComponent<Animation>();
        if (path.IsAlive()) path.Enabled = false;
        StartFollow_ = true;
        SetFollowers(true);
    }

    public void GiveControllsToPlane()
    {
        if (fadding_.IsAlive()) fadding_.Enabled = false;
        FinishCutScene();
        if (cutScene_.IsAlive()) cutScene_.CutSceneDone();
        StartFollow_ = false;
        SetFollowers(false);
    }

    public void FinishCutScene()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.CheckRadar();
        var ears = GetComponent<AudioListener>();
        if (ears.IsAlive()) ears.Enabled = false;
        Enabled = false;
        GameObject.SetActive(false);
    }

    private void SetFollowers(bool on)
    {
        var fov = GetComponent<FovFramingFollower>();
        if (fov.IsAlive()) fov.Enabled = on;
        var look = GetComponent<HandHeldLookAt>();
        if (look.IsAlive()) look.Enabled = on;
    }

    private static float DistanceBetween(Transform a, Transform b) => System.Numerics.Vector3.Distance(a.Position, b.Position);
}
