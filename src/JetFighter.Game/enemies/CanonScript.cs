using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A ground or ship cannon. So far only the hit that a blast hands it; its health and death come with
/// the enemy cannons.</summary>
public sealed class CanonScript : GameBehaviour
{
    /// <summary>One hit from a blast.</summary>
    public void RecieveDamage()
    {
    }
}
