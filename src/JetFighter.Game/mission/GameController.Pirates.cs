using JetFighter.Engine;

namespace JetFighter.Game.Mission;

// Level 1's loss to the pirates.
public sealed partial class GameController
{
    /// <summary>Shown with the fail panel of level 1 when the pirate ships reached the carrier.</summary>
    public GameObject? enemiesReachedGO;
}
