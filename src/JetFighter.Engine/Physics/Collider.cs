namespace JetFighter.Engine;

/// <summary>Base of the collider components. The physics layer attaches each to the body of its nearest rigid-body ancestor.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
