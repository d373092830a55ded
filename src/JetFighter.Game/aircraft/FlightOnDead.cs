using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The death hook of a kit-driven object: the damage model calls it with the killer before its own
/// death handling. Empty here; enemies override it.</summary>
public class FlightOnDead : GameBehaviour
{
    public virtual void OnDead(GameObject? killer)
    {
    }
}
