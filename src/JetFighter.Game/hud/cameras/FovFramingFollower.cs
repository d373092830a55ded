using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Zooms its camera so that the target keeps the size on screen it had when the follower was
/// switched on; does nothing while disabled.</summary>
public sealed class FovFramingFollower : GameBehaviour
{
    /// <summary>Set in the scene; when empty, the object tagged "Player" at the moment the behaviour is switched on.</summary>
    public Transform? target;
    public float minFieldOfView = 5f;
    public float maxFieldOfView = 70f;
    public float zoomRate = 4f;

    [NonSerialized] private float _sizeAtStart;   // tan(fov/2) × distance when switched on

    protected override void OnEnable()
    {
        if (!target.IsAlive()) target = GameObject.FindWithTag(Shared.Tags.Player)?.Transform;
        var cam = GetComponent<Camera>();
        _sizeAtStart = cam.IsAlive() && target.IsAlive()
            ? MathF.Tan(cam.FieldOfView * 0.5f * EngineMath.Deg2Rad) * Distance()
            : 0f;
    }

    protected override void LateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (!cam.IsAlive() || !target.IsAlive() || _sizeAtStart <= 0f) return;
        float d = Distance();
        if (d < 1e-3f) return;
        float wanted = 2f * MathF.Atan(_sizeAtStart / d) * EngineMath.Rad2Deg;
        wanted = Math.Clamp(wanted, minFieldOfView, maxFieldOfView);
        cam.FieldOfView = Mathf.Lerp(cam.FieldOfView, wanted, Time.DeltaTime * zoomRate);
    }

    private float Distance() => System.Numerics.Vector3.Distance(Transform.Position, target!.Position);
}
