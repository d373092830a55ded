using System.Numerics;

namespace JetFighter.Engine;

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>What every UI event carries: the event system that sent it and a used flag.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public GameObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;
}

/// <summary>One pointer (a touch or the mouse) as the event system tracks it. Positions are screen
/// pixels with the origin at the bottom left.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public int ClickCount { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The topmost object under the pointer that receives presses.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (down handler, else click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer when it was pressed, whatever it handles.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object that last received the enter event.</summary>
    public GameObject? PointerEnter { get; internal set; }

    internal bool Pressed;
    internal bool Seen;
}

/// <summary>A navigation move of the selection.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public Vector2 MoveVector { get; internal set; }
    public MoveDirection MoveDir { get; internal set; }
}
