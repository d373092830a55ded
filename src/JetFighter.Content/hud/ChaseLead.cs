using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>The point the chase rig eases toward: the jet, led by its own velocity over the rig's ease rates.
/// The rig closes a fixed fraction of the gap each frame, so at a steady speed it trails by velocity over
/// rate; leading the target by that much keeps the jet at the follower's distance at any speed, and a climb
/// no longer leaves the camera under the jet's belly while the slow height ease catches up.</summary>
[ExecutionOrder(-100)]   // before the rig's own late step reads it
public sealed class ChaseLead : GameBehaviour
{
    /// <summary>The rig's ease rates across and up (per second).</summary>
    public float AcrossRate = 5f;
    public float UpRate = 0.5f;
    /// <summary>How quickly the measured velocity follows the jet's (per second): smooths frame jitter.</summary>
    public float VelocitySmoothing = 8f;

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
        Transform.Position = p + new Vector3(_velocity.X / AcrossRate, _velocity.Y / UpRate, _velocity.Z / AcrossRate);
        Transform.Rotation = _jet.Rotation;
    }
}
