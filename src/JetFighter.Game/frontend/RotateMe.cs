using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Turns its object once, when it starts, by the given angles about its own axes.</summary>
public sealed class RotateMe : GameBehaviour
{
    public float rotXspeed;
    public float rotYspeed;
    public float rotZspeed;

    protected override void Start() => Transform.Rotate(rotXspeed, rotYspeed, rotZspeed, Space.Self);
}
