using System.Numerics;

namespace JetFighter.Game.Controls;

/// <summary>One drag as the swipe detector sees it: where and when it started and ended, how far it went.</summary>
public struct SwipeAction
{
    public SwipeDirection direction;
    public Vector2 rawDirection;
    public Vector2 startPosition;
    public Vector2 endPosition;
    public float startTime;
    public float endTime;
    public float duration;
    public bool longPress;
    public float distance;
    public float longestDistance;
}
