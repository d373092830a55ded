using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The drag-orbit chase camera on the main camera object; switched on only where a level wants it.</summary>
public sealed class GPCameraMovement : GameBehaviour
{
    public static GPCameraMovement? instance;

    public bool CameraAllowedToRotate = true;

    /// <summary>Screen rectangles of the touch and the tilt scheme, and the one a one-finger drag orbits in.</summary>
    public Rect TouchRectArea;
    public Rect TiltRectArea;
    public Rect rect;

    protected override void Awake()
    {
        instance = this;
    }
}
