using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A level-1 pirate ship heading for the player's carrier.</summary>
public sealed class PirateShipAI : GameBehaviour
{
    /// <summary>A pirate ship reached the carrier; cleared at the start of level 1.</summary>
    public static bool enemiesReached;
}
