using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Renders wide screens at two thirds of their size.</summary>
public sealed class ResolutionOptimizer : GameBehaviour
{
    protected override void Awake()
    {
        if (ScreenScaling.TryLowerResolution(Screen.Width, Screen.Height, out int w, out int h))
            ResolutionRequest.Set(w, h, true);
    }
}
