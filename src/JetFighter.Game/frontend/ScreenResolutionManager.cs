/*
 * Asks ScreenScaling for a canvas factor on each enable, writes it to the CanvasScaler on the same
 * object, and resizes the listed scroll areas only when a scroll scale comes back.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Sets its canvas's scale factor by the screen's aspect ratio each time it is enabled.</summary>
public sealed class ScreenResolutionManager : GameBehaviour
{
    public GameObject?[] ScrollsAll = [];

    protected override void OnEnable()
    {
        float factor = ScreenScaling.CanvasFactor(Screen.Width, Screen.Height, out float? scrollScale);
        var scaler = GetComponent<CanvasScaler>();
        if (scaler.IsAlive()) scaler.ScaleFactor = factor;
        // Only ratios between 1.6 and 1.8 from 3560 pixels wide give a scroll scale: 3840 × 2160
        // gives 3840 / 2000 = 1.92.
        if (scrollScale is not float s || ScrollsAll is null) return;
        var scale = new Vector3(s, s, s);
        for (int i = 0; i < ScrollsAll.Length; i++)
        {
            var go = ScrollsAll[i];
            if (go.IsAlive()) go.Transform.LocalScale = scale;
        }
    }
}
