using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The arcade enemy jet brain. So far only what the scripted left turn calls.</summary>
public sealed class AIControllerForArcade : GameBehaviour
{
    /// <summary>Does nothing; the scripted left turn calls it before switching the brain back on.</summary>
    public void rotateme()
    {
    }
}
