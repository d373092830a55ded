using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The base-layer enemy flight model. So far only the flag the player-side gate writes.</summary>
public sealed class FlightSystem : GameBehaviour
{
    /// <summary>The enemy lies behind or abeam of the player and may turn after it.</summary>
    public bool isPlayerCanRotateNow;
}
