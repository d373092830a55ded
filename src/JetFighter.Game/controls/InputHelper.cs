using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>The fingers of this frame followed by the mouse's left button as one more finger.</summary>
public static class InputHelper
{
    public static TouchCreator? lastFakeTouch;

    // Refilled on every call: its only reader reads it at once, and frames must not allocate.
    private static readonly List<Touch> Touches = new();

    // The record taken when none is kept: a fresh one every idle frame would allocate.
    private static readonly TouchCreator Spare = new();

    public static List<Touch> GetTouches()
    {
        Touches.Clear();
        var platform = Input.Touches;
        for (int i = 0; i < platform.Length; i++) Touches.Add(platform[i]);

        if (lastFakeTouch is null)
        {
            Spare.fingerId = 0;
            Spare.position = Spare.rawPosition = Spare.deltaPosition = System.Numerics.Vector2.Zero;
            Spare.deltaTime = 0;
            Spare.tapCount = 0;
            Spare.phase = TouchPhase.Began;
            lastFakeTouch = Spare;
        }
        var mouse = Input.MousePosition;
        var at = new System.Numerics.Vector2(mouse.X, mouse.Y);
        if (Input.GetMouseButtonDown(0))
        {
            lastFakeTouch.phase = TouchPhase.Began;
            lastFakeTouch.deltaPosition = System.Numerics.Vector2.Zero;
            lastFakeTouch.position = at;
            lastFakeTouch.fingerId = 0;
            Touches.Add(lastFakeTouch.Create());
        }
        else if (Input.GetMouseButtonUp(0) || Input.GetMouseButton(0))
        {
            lastFakeTouch.phase = Input.GetMouseButtonUp(0) ? TouchPhase.Ended : TouchPhase.Moved;
            lastFakeTouch.deltaPosition = at - lastFakeTouch.position;
            lastFakeTouch.position = at;
            lastFakeTouch.fingerId = 0;
            Touches.Add(lastFakeTouch.Create());
        }
        else
        {
            lastFakeTouch = null;
        }
        return Touches;
    }
}
