using JetFighter.Engine;

namespace JetFighter.Game.Mission;

// The sea splashes that shots make: inactive effects placed in the scene and used in turn.
public sealed partial class GameController
{
    /// <summary>Splashes of missiles hitting the sea.</summary>
    public GameObject?[] waterSplashEffect = [];

    /// <summary>Splashes of bullets hitting the sea.</summary>
    public GameObject?[] SmallWaterSplashEffect = [];
}
