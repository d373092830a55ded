using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>Marks the kit-driven player's jet; a kill by an object carrying it scores.</summary>
public sealed class PlayerManager : GameBehaviour
{
}
