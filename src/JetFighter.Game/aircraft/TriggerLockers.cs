using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The enter and exit lockers of a landing zone: it answers entries and exits alternately, so a jet
/// that brushes the zone's edge twice is not answered twice.</summary>
public abstract class TriggerLockers : GameBehaviour
{
    public bool LockerTriggerEnter = true;
    public bool LockerTriggerExit = true;

    /// <summary>Zones react only to the jet's own body collider.</summary>
    protected static bool IsJet(Collider other) => other.GameObject.Name == FlightOnHit1.PlayerCollidersName;

    protected static JetController? JetOf(Collider other)
    {
        var jet = other.GetComponentInParent<JetController>();
        return jet.IsAlive() ? jet : null;
    }

    /// <summary>Takes the entry when the enter locker is open, and opens the exit locker.</summary>
    protected bool TakeEntry()
    {
        if (!LockerTriggerEnter) return false;
        LockerTriggerEnter = false;
        LockerTriggerExit = true;
        return true;
    }

    /// <summary>Takes the exit when the exit locker is open, and opens the enter locker.</summary>
    protected bool TakeExit()
    {
        if (!LockerTriggerExit) return false;
        LockerTriggerExit = false;
        LockerTriggerEnter = true;
        return true;
    }

}
