using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Renders wide screens at two thirds of their size.</summary>
public sealed class ResolutionOptimizer : GameBehaviour
{
    protected override void Awake()
    {
        if (ScreenScaling.TryLowerResolution(DeviceMetrics.ScreenWidth, DeviceMetrics.ScreenHeight, out int w, out int h))
            DeviceMetrics.SetResolution(w, h, true);
    }
}
