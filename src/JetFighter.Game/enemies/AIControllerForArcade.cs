using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>The arcade enemy jet's brain. For now only what the parking script switches off.</summary>
public sealed class AIControllerForArcade : GameBehaviour
{
}
