using System.Numerics;

namespace JetFighter.Engine;

/// <summary>Connects the UI to the engine's own devices: touches and the mouse as pointers, the navigation
/// axes and keys, and presses on 3D objects through a ray from the main camera.</summary>
public static class EngineUi
{
    public static UiSystem Install(Runtime runtime)
    {
        var ui = UiSystem.Install(runtime);
        var input = runtime.Input;
        ui.Input = new EngineUiInput
        {
            ScreenSizeSource = () => new Vector2(input.ScreenWidth, input.ScreenHeight),
            TouchCountSource = () => input.TouchCount,
            TouchSource = i =>
            {
                var t = input.GetTouch(i);
                return new UiPointer(t.FingerId, t.Position, PhaseOf(t.Phase));
            },
            MousePositionSource = () => new Vector2(input.MousePosition.X, input.MousePosition.Y),
            AxisRawSource = input.GetAxisRaw,
            KeyHeldSource = input.GetKey,
            KeyDownSource = input.GetKeyDown,
        };
        ui.WorldPick = PickThroughMainCamera;
        return ui;
    }

    private static UiPointerPhase PhaseOf(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => UiPointerPhase.Began,
        TouchPhase.Moved => UiPointerPhase.Moved,
        TouchPhase.Stationary => UiPointerPhase.Stationary,
        TouchPhase.Ended => UiPointerPhase.Ended,
        _ => UiPointerPhase.Canceled,
    };

    /// <summary>The object whose collider the main camera sees under a screen point, if any.</summary>
    public static GameObject? PickThroughMainCamera(Vector2 screenPoint)
    {
        var cam = Camera.Main;
        if (!cam.IsAlive()) return null;
        var ray = cam.ScreenPointToRay(screenPoint);
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, cam.FarClipPlane) ? hit.Collider.GameObject : null;
    }
}
