using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The drag-orbit chase camera on the main camera object; switched on only where a level wants it.</summary>
public sealed class GPCameraMovement : GameBehaviour
{
    public static GPCameraMovement? instance;

    public bool CameraAllowedToRotate = true;

    protected override void Awake()
    {
        instance = this;
    }
}
