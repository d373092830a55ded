using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Turns a helicopter to face the player while enabled. So far only the component the player's
/// targeting switches on for a moment after a helicopter turns.</summary>
public sealed class HeliLookAt : GameBehaviour
{
}
