using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Turns its object smoothly toward the target, with a slight hand-held sway; nothing while disabled.</summary>
public sealed class HandHeldLookAt : GameBehaviour
{
    /// <summary>Set in the scene; when empty, the object tagged "Player" at the moment the behaviour is switched on.</summary>
    public Transform? target;
    public float turnRate = 6f;
    public float swayDegrees = 0.4f;
    public float swayFrequency = 0.7f;

    [NonSerialized] private float _t;

    protected override void OnEnable()
    {
        if (!target.IsAlive()) target = GameObject.FindWithTag(Shared.Tags.Player)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var dir = target.Position - Transform.Position;
        if (dir.LengthSquared() < 1e-6f) return;
        _t += Time.DeltaTime;
        var look = EngineMath.LookRotation(Vector3.Normalize(dir));
        float sx = MathF.Sin(_t * swayFrequency * 6.2831855f) * swayDegrees;
        float sy = MathF.Sin(_t * swayFrequency * 4.1f + 1.3f) * swayDegrees;
        var sway = Quaternion.CreateFromYawPitchRoll(sy * EngineMath.Deg2Rad, sx * EngineMath.Deg2Rad, 0f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look * sway, Mathf.Clamp01(Time.DeltaTime * turnRate));
    }
}
