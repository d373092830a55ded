/*
 * Follows the first touch in the list from frame to frame and keeps its measurements in
 * currentSwipeAction. Began starts a fresh record, each later phase handled here updates it
 * through UpdateAction, and the callbacks receive a copy of it. A long press is reported while the
 * finger is still down, a swipe only when it lifts. A cancelled touch has no case, so it reports
 * nothing.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>Classifies the first finger's drags into eight directions, and a finger held still into a long press.</summary>
public sealed class SwipeManager : GameBehaviour
{
    /// <summary>
    /// 180 divided by pi.
    /// </summary>
    public const float RadiansToDegrees = 57.29578f;

    public Action<SwipeAction>? onSwipe;
    public Action<SwipeAction>? onLongPress;
    public float minSwipeLength = 100f;
    public float longPressDuration = 0.5f;
    public Vector2 currentSwipe;
    public SwipeAction currentSwipeAction;

    protected override void Update()
    {
        var touches = InputHelper.GetTouches();
        if (touches.Count == 0) return;
        var touch = touches[0];
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // A new record also clears longPress and longestDistance, which would otherwise
                // carry over from the previous touch.
                currentSwipeAction = new SwipeAction
                {
                    startPosition = touch.Position,
                    endPosition = touch.Position,
                    startTime = Time.GameTime,
                    endTime = Time.GameTime,
                };
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                UpdateAction(touch.Position);
                // The longest distance is tested, not the current one: a finger that strayed 120
                // and came back to 10 is no long press at the default length of 100. The longPress
                // flag limits the report to one per touch.
                if (!currentSwipeAction.longPress && currentSwipeAction.duration > longPressDuration
                    && currentSwipeAction.longestDistance < minSwipeLength)
                {
                    currentSwipeAction.direction = SwipeDirection.None;
                    currentSwipeAction.longPress = true;
                    onLongPress?.Invoke(currentSwipeAction);
                }
                break;
            case TouchPhase.Ended:
                UpdateAction(touch.Position);
                // Here the distance from start to lift counts, so a drag out to 150 and back to 40
                // is no swipe. Neither is a drag that follows a long press.
                if (currentSwipeAction.distance < minSwipeLength || currentSwipeAction.longPress)
                {
                    currentSwipeAction.direction = SwipeDirection.None;
                    break;
                }
                onSwipe?.Invoke(currentSwipeAction);
                break;
        }
    }

    private void UpdateAction(Vector2 at)
    {
        // The ref makes the writes land in the field; a plain local would change only a copy of
        // the struct.
        ref var a = ref currentSwipeAction;
        a.endPosition = at;
        a.endTime = Time.GameTime;
        a.duration = a.endTime - a.startTime;
        a.rawDirection = currentSwipe = a.endPosition - a.startPosition;
        a.direction = DirectionOf(a.rawDirection);
        a.distance = a.rawDirection.Length();
        a.longestDistance = MathF.Max(a.longestDistance, a.distance);
    }

    /// <summary>The angle from straight up picks one of eight directions; straight down (180°, reached by
    /// single-precision rounding within a few hundredths of a degree) reads as none.</summary>
    public static SwipeDirection DirectionOf(Vector2 v)
    {
        float a = AngleFromUp(v);
        if (a < 157.5f)
        {
            // The angle has no sign, so X decides the side: (100, 100) gives 45° and UpRight,
            // (-100, 0) gives 90° and Left.
            bool right = v.X > 0;
            if (a < 22.5f) return SwipeDirection.Up;
            if (a < 67.5f) return right ? SwipeDirection.UpRight : SwipeDirection.UpLeft;
            if (a < 112.5f) return right ? SwipeDirection.Right : SwipeDirection.Left;
            return right ? SwipeDirection.DownRight : SwipeDirection.DownLeft;
        }
        return a < 180f ? SwipeDirection.Down : SwipeDirection.None;
    }

    public static float AngleFromUp(Vector2 v)
    {
        float len = v.Length();
        // Avoids dividing by a zero length. The 0 returned makes DirectionOf answer Up for no
        // movement, so Update itself sets None for short drags.
        if (len < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1 or -1, where Acos would return NaN.
        float cos = Math.Clamp(Vector2.Dot(Vector2.UnitY, v / len), -1f, 1f);
        return (float)Math.Acos(cos) * RadiansToDegrees;
    }
}
