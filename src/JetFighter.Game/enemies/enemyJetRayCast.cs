using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The player jet's gate onto the enemy jets; off until the enemy group wakes. The lock-on fills it.</summary>
public sealed class enemyJetRayCast : GameBehaviour
{
}
