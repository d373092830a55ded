using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The jet's crash handler. So far only the flags the mission and the damage model read.</summary>
public sealed class FlightOnHit1 : GameBehaviour
{
    public static FlightOnHit1? inst;

    /// <summary>A lay-down on the carrier is being decided: the jet's final death waits for it.</summary>
    public static bool canJetCrashWithCarrierLaydown;

    /// <summary>The carrier lay-down has been decided.</summary>
    public static bool delayBoolCheckCollision;

    public bool isLaydownFromRunway;

    protected override void Awake()
    {
        inst = this;
    }
}
