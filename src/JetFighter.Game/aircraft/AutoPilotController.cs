using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The autopilot of the player jet: its stick values and the two flags the flight model reads. It sits
/// disabled beside the flight model unless the gyro scheme or the scene enables it; the chase and approach laws
/// follow.</summary>
public sealed class AutoPilotController : GameBehaviour
{
    /// <summary>Set when it comes alive, also while it is disabled.</summary>
    public static AutoPilotController? instance;

    /// <summary>Turn stick value handed to the flight model.</summary>
    public float x;
    /// <summary>Pitch stick value handed to the flight model; positive lowers the nose.</summary>
    public float y;

    /// <summary>The autopilot has taken over the jet's rotation; the flight model neither reads x, y nor
    /// applies its own angles.</summary>
    public bool dontNeedToControlNow;

    /// <summary>The flight model takes x, y as its input.</summary>
    public bool startingDelayOnRunway;

    /// <summary>The VR demonstration's automatic kill phase has begun; the gun fires again in it.</summary>
    public bool isStartAutoDeadNow;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Rebuilds the target list from the remaining enemies; the chase laws fill it.</summary>
    public void FillEnemiesArray()
    {
    }
}
