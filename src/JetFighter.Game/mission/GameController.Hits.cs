using JetFighter.Engine;

namespace JetFighter.Game.Mission;

public sealed partial class GameController
{
    /// <summary>A hit on the player's airframe.</summary>
    public AudioClip? PlayerMetalHitSound;

    /// <summary>A hit that cracks the canopy.</summary>
    public AudioClip? PlayerGlassHitSound;
}
