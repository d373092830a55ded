using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A sinking ship's list: its wreck eases onto a roll of about 5° about its own forward axis within a
/// few frames, keeping the heading and pitch it went down with.</summary>
public sealed class destroyedShipEffect : GameBehaviour
{
    public const float List = 5f;

    protected override void Update()
    {
        var e = EngineMath.ToEuler(Transform.Rotation);
        float roll = EngineMath.Wrap180(e.Z);
        // Settles where roll = 5 + sin(roll / 2): about 5.04°.
        float next = List + MathF.Sin(roll * MathF.PI / 360f);
        Transform.Rotation = EngineMath.Euler(e.X, e.Y, next);
    }
}
