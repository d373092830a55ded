using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A scripted enemy jet. So far only what the player's scripted left turn uses: the object it circles
/// and the reset of its turn target, which comes with the scripted enemies.</summary>
public sealed class EnemyAI : GameBehaviour
{
    /// <summary>The object the enemy circles in its left turn.</summary>
    public Transform? leftTarget;

    public void resetTargetsPos()
    {
    }
}
