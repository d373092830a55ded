using System.Numerics;

namespace JetFighter.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are in pixels from the bottom-left corner.</summary>
public struct Touch
{
    /// <summary>A made-up touch (a mouse standing in for a finger).</summary>
    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition, float deltaTime, int tapCount)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        DeltaPosition = deltaPosition;
        DeltaTime = deltaTime;
        TapCount = tapCount;
    }

    public int FingerId { get; internal set; }
    public TouchPhase Phase { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; internal set; }
    /// <summary>Real seconds since the touch's last report (0 when it begins).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>1 for a single tap, 2 for a quick second tap at the same place, and so on.</summary>
    public int TapCount { get; internal set; }
}
