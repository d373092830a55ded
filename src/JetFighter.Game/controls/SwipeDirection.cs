/*
 * Numbers eight swipe directions clockwise from Up, so a default SwipeAction holds None.
 */
namespace JetFighter.Game.Controls;

public enum SwipeDirection
{
    None = 0,
    Up = 1,
    UpRight = 2,
    Right = 3,
    DownRight = 4,
    Down = 5,
    DownLeft = 6,
    Left = 7,
    UpLeft = 8,
}
