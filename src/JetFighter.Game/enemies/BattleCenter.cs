using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Marks the centre of the battle area for the kit-driven enemy brains.</summary>
public sealed class BattleCenter : GameBehaviour
{
    /// <summary>Holds the brains' flight target within the battle floor's height band.</summary>
    public bool FixedFloor = true;
}
