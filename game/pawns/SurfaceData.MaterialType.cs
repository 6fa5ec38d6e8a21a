/*
 * Lists the surface kinds; Metal is zero, so an unset materialType reads as Metal.
 */
namespace Detour.Game.Pawns;

public sealed partial class SurfaceData
{
    public enum MaterialType
    {
        Metal = 0,
        Sand = 1,
        Stone = 2,
        Wood = 3,
        Slide = 4,
    }
}
