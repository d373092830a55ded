using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A trigger ahead of the scripted enemies. So far only its flag, which ends the scripted left turn.</summary>
public sealed class TriggerEnemyJet : GameBehaviour
{
    /// <summary>Set once a dog-fight enemy jet has entered; kept for the whole run.</summary>
    public static bool isEnemyDetectedInfront;
}
