using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>The feature slides' loading lines. So far only the flag the slides set when they hand back to the
/// splash, the running slides and their next-slide step.</summary>
public sealed class LoadingLines : GameBehaviour
{
    public static bool isComeFromGameFeaturesScene;
    public static LoadingLines? instance;

    /// <summary>How many times the slides were stepped on; the slides themselves come with the first-run screens.</summary>
    public int slidesStepped;

    protected override void Awake() => instance = this;

    public void NextBtnClickHandler() => slidesStepped++;
}
