using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The health of the jet and of every destructible target. So far only what the mission controller
/// reads and calls: the hit points and the death of a jet laid down off the runway.</summary>
public sealed class DamageManager : GameBehaviour
{
    public int HP = 100;

    /// <summary>The jet was laid down off the runway; the mission controller fails the mission itself.</summary>
    public void Dead_LandingMissionFailed() { }
}
