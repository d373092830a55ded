using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Turns its object about a local axis at a steady rate (rotors, the gallery turntable).</summary>
public sealed class Spin : GameBehaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Time.DeltaTime, Space.Self);
}
