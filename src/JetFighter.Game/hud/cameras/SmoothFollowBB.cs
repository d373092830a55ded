/*
 * Places and aims the follower in LateUpdate, after the frame's Update calls have moved things.
 * Start fills in what the scene left empty, the target by name and camTransform with its own
 * transform. The shake fields serve Updates alone, which offsets camTransform around originalPos.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The chase follower on "cameras_Follower": sits <see cref="distance"/> behind its target while the
/// hub lets the camera follow, and always looks at it.</summary>
public sealed class SmoothFollowBB : GameBehaviour
{
    public const string CamHelperName = "CamHelper";

    public static SmoothFollowBB? instance;

    public Transform? target;
    public float distance;
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public bool isShakeAllow;
    public Vector3 originalPos;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnEnable()
    {
        if (camTransform.IsAlive()) originalPos = camTransform.LocalPosition;
    }

    protected override void Start()
    {
        if (!target.IsAlive())
        {
            var helper = GameObject.Find(CamHelperName);
            if (helper.IsAlive()) target = helper.Transform;
        }
        if (!camTransform.IsAlive()) camTransform = Transform;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var hub = ImpFunctions.instance;
        // Without the hub or its flag the camera stays where it is and only turns.
        if (hub.IsAlive() && hub.CameraFollower)
        {
            var fwd = target.Forward;
            // Normalising a zero vector would give NaN and spoil the position.
            if (fwd.LengthSquared() > 0) fwd = Vector3.Normalize(fwd);
            Transform.Position = target.Position - fwd * distance;
        }
        Transform.LookAt(target);
    }

    /// <summary>A jitter of the camera while a shake lasts; nothing calls it.</summary>
    public void Updates()
    {
        if (!camTransform.IsAlive()) return;
        // Stopped time goes to the other branch too, which ends the shake instead of holding it.
        if (shakeDuration > 0 && Time.TimeScale > 0.0001f)
        {
            var p = GameRandom.InsideUnitCircle * shakeAmount;
            camTransform.LocalPosition = originalPos + new Vector3(p.X, p.Y, 0);
            // With decreaseFactor 1, a duration of 0.5 lasts half a second of game time.
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.LocalPosition = originalPos;
        }
    }
}
