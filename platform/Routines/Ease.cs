namespace Detour.Platform.Routines;

/// <summary>Easing curves for tweens: each maps progress t in [0, 1] to an eased fraction.</summary>
public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InCirc = 7,
    OutCirc = 8,
    InOutCirc = 9,
    OutBack = 10,
}
