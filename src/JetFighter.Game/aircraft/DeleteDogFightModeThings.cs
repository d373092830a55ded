using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The dog-fight clean-up on a jet; menu jet models drop it.</summary>
public sealed class DeleteDogFightModeThings : GameBehaviour
{
}
