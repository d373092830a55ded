using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Keeps its target a fixed distance ahead of its object, turned by the object's yaw only.</summary>
public sealed class CameraFollowFront : GameBehaviour
{
    public Transform? target;
    public float offset = 10f;

    protected override void Update()
    {
        if (!target.IsAlive()) return;
        target.Position = Transform.Position + Transform.Forward * offset;
        var r = Transform.Rotation;
        // The engine's transform normalises the yaw-only rotation it is given.
        target.Rotation = CameraSwitch.SafeRotation(new Quaternion(0, r.Y, 0, r.W));
    }
}
