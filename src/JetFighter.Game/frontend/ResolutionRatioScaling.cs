using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Shrinks its UI element on short screens and on very wide ones.</summary>
public sealed class ResolutionRatioScaling : GameBehaviour
{
    protected override void Awake()
    {
        float? scale = ScreenScaling.ElementScale(Screen.Width, Screen.Height);
        if (scale is float s)
            Transform.LocalScale = new Vector3(s, s, s);
    }
}
