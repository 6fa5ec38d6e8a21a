/*
 * Numbers the four swipe directions clockwise from 1, so a default value of 0 names none.
 */
namespace Detour.Game.Road;

public enum SwipeDirection
{
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}
