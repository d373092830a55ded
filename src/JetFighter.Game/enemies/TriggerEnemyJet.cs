using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>A trigger ahead of the scripted enemies: once an enemy fighter flies in, the player's scripted left
/// turn stays off for the rest of the run.</summary>
public sealed class TriggerEnemyJet : GameBehaviour
{
    /// <summary>Set once an enemy fighter has entered; kept for the whole run.</summary>
    public static bool isEnemyDetectedInfront;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name.Contains(Names.EnemyF16, System.StringComparison.Ordinal)) isEnemyDetectedInfront = true;
    }
}
