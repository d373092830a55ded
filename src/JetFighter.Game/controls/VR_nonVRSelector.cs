using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>The VR-or-normal choice screen. Its static flag says whether play uses the split-screen VR view.</summary>
public sealed class VR_nonVRSelector : GameBehaviour
{
    /// <summary>True while the player plays in the split-screen VR view; never stored.</summary>
    public static bool isVR_Control;
}
