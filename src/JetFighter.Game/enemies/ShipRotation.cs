using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Turns a ship a quarter turn to its right when it appears, keeping the heading it was placed with.</summary>
public sealed class ShipRotation : GameBehaviour
{
    public const float Turn = 90f;

    protected override void Awake()
    {
        var e = EngineMath.ToEuler(Transform.Rotation);
        Transform.Rotation = EngineMath.Euler(e.X, e.Y + Turn, e.Z);
    }
}
