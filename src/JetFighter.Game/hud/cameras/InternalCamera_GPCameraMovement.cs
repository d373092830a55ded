using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The cockpit camera's one-finger look-around. For now only its rectangles, which the settings dialog
/// switches between; the look-around itself comes with the cockpit camera.</summary>
public sealed class InternalCamera_GPCameraMovement : GameBehaviour
{
    public static InternalCamera_GPCameraMovement? instance;

    public Rect TouchRectArea;
    public Rect TiltRectArea;
    public Rect rect;

    protected override void Awake()
    {
        instance = this;
    }
}
