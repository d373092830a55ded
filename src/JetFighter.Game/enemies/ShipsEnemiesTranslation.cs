using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The mover of an enemy ship. So far only the switch that makes the enemy carrier sail.</summary>
public sealed class ShipsEnemiesTranslation : GameBehaviour
{
    public bool isCarrierShipRot;
}
