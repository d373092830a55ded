using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>The point the chase rig eases toward: the jet, led by its own velocity over the rig's ease rates.
/// The rig closes a fixed fraction of the gap each frame, so at a steady speed it trails by velocity over
/// rate; leading the target by that much keeps the jet at the follower's distance at any speed, and a climb
/// no longer leaves the camera under the jet's belly while the slow height ease catches up. What the lead
/// misses while the speed changes is closed by a share of the rig's remaining gap.</summary>
[ExecutionOrder(-100)]   // before the rig's own late step reads it
public sealed class ChaseLead : GameBehaviour
{
    /// <summary>The rig's ease rates across and up (per second).</summary>
    public float AcrossRate = 5f;
    public float UpRate = 0.5f;
    /// <summary>How quickly the measured velocity follows the jet's (per second): smooths frame jitter.</summary>
    public float VelocitySmoothing = 8f;
    /// <summary>How much of the rig's remaining gap is added on top, across and up, so a speed change (a
    /// landing approach, a dive) is taken up in a fraction of a second instead of leaving the lead wrong.</summary>
    public float AcrossGain = 3f;
    public float UpGain = 12f;

    /// <summary>The rig, put on the jet when the jet is first seen so the intro hands over to a settled view.</summary>
    public Transform? rig;

    [NonSerialized] private Transform? _jet;
    [NonSerialized] private Vector3 _last, _velocity;
    [NonSerialized] private bool _measured;

    protected override void LateUpdate()
    {
        if (!_jet.IsAlive())
        {
            var hub = ImpFunctions.instance;
            _jet = hub.IsAlive() && hub.CurrentPlayer.IsAlive() ? hub.CurrentPlayer.Transform : null;
            _measured = false;
            if (_jet is null) return;
            _velocity = Vector3.Zero;
            if (rig.IsAlive()) { rig.Position = _jet.Position; rig.Rotation = _jet.Rotation; }
        }
        var p = _jet.Position;
        float dt = Time.DeltaTime;
        if (_measured && dt > 0f)
            _velocity = Vector3.Lerp(_velocity, (p - _last) / dt, Mathf.Clamp01(dt * VelocitySmoothing));
        _last = p;
        _measured = true;
        var gap = rig.IsAlive() ? p - rig.Position : Vector3.Zero;
        float across = Capped(AcrossGain, dt * AcrossRate), up = Capped(UpGain, dt * UpRate);
        Transform.Position = p + new Vector3(
            _velocity.X / AcrossRate + gap.X * across,
            _velocity.Y / UpRate + gap.Y * up,
            _velocity.Z / AcrossRate + gap.Z * across);
        Transform.Rotation = _jet.Rotation;
    }

    // The rig moves by ease × (1 + gain) of its gap a frame: kept at most the whole gap, so a long frame
    // never throws it past the jet.
    private static float Capped(float gain, float ease) => ease <= 0f ? 0f : Math.Clamp(1f / ease - 1f, 0f, gain);
}
