using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>The feature slides' loading lines. So far only the flag the slides set when they hand back to the splash.</summary>
public sealed class LoadingLines : GameBehaviour
{
    public static bool isComeFromGameFeaturesScene;
}
