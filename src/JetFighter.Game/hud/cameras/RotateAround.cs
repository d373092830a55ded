using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Orbits its object about the vertical through the target, one degree a frame.</summary>
public sealed class RotateAround : GameBehaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target.IsAlive()) Transform.RotateAround(target.Position, Vector3.UnitY, 1f);
    }
}
