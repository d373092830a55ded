using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Scene data on some enemies; nothing reads it.</summary>
public sealed class enemyAngleFinder : GameBehaviour
{
    public float distInZ;
    public float angle;
}
