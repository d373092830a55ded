using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Marks an enemy fighter jet, so player-side code finds every one, hidden ones included.</summary>
public sealed class enemyUniqueIdentifier : GameBehaviour
{
}

/// <summary>Marks an enemy helicopter.</summary>
public sealed class HeliUniqueIdentifier : GameBehaviour
{
}

/// <summary>Scene data on some enemies; it does nothing.</summary>
public sealed class EnemyProperties : GameBehaviour
{
}
