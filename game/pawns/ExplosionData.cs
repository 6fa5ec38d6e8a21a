/*
 * Tuning values that an Explosion reads as it goes off, its scale multiplying the push and damage
 * radii.
 */
using Detour.Game.Util;

namespace Detour.Game.Pawns;

/// <summary>The ranges of an explosion (minimum and maximum).</summary>
public sealed class ExplosionData
{
    public string name = "";
    public RangeF damageRadius = new(3f, 15f);
    public RangeF damage = new(10f, 100f);
    public RangeF pushRadius = new(3f, 15f);
    /// <summary>
    /// Falls with distance: at scale 1, 15 up to 3 units away, 12.5 at 9.
    /// </summary>
    public RangeF pushPower = new(10f, 15f);
    public RangeF upwardsPush = new(4f, 7f);
    public RangeF feedbackRadius = new(5f, 50f);
    public bool blockedByWalls = true;
}
