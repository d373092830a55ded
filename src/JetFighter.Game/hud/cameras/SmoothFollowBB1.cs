using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>A view from ahead and below the target, looking back at it.</summary>
public sealed class SmoothFollowBB1 : GameBehaviour
{
    public static readonly Vector3 Below = new(0, -7, 0);

    public Transform? target;
    public int distance;

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var fwd = target.Forward;
        if (fwd.LengthSquared() > 0) fwd = Vector3.Normalize(fwd);
        Transform.Position = target.Position + fwd * distance + Below;
        Transform.LookAt(target);
    }
}
