using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The jet's crash handler. So far only the flag the mission reads: the jet was laid down off the runway.</summary>
public sealed class FlightOnHit1 : GameBehaviour
{
    public static FlightOnHit1? inst;

    public bool isLaydownFromRunway;

    protected override void Awake()
    {
        inst = this;
    }
}
