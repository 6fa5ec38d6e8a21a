/*
 * Covers three small helper classes: seeding and restoring the random generator, averaging
 * colours, and per-component vector operations. The random test compares the value drawn after a
 * helper call with the value drawn after seeding GlobalRandom directly. The other two compare
 * results with constants worked out by hand.
 */
using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Util;

public class SmallValueTests
{
    [Fact]
    public void RandomExt_seeds_restores_and_seeds_from_game_time()
    {
        GlobalRandom.InitState(99);
        var previous = RandomExt.InitState(7);
        // This draw advances the generator seeded with 7, so the restore below has to bring back
        // the earlier state, not merely leave things alone.
        var seven = GlobalRandom.value;
        RandomExt.RestoreState(previous);
        var ninetyNine = GlobalRandom.value;
        GlobalRandom.InitState(99);
        Assert.Equal(ninetyNine, GlobalRandom.value);
        GlobalRandom.InitState(7);
        Assert.Equal(seven, GlobalRandom.value);

        using var world = new World();
        world.RunFrame(0.25f);
        world.RunFrame(0.125f); // game time 0.375: seed round(3.75) = 4
        RandomExt.InitStateToTime();
        var fromTime = GlobalRandom.value;
        GlobalRandom.InitState(4);
        Assert.Equal(GlobalRandom.value, fromTime);
    }

    [Fact]
    public void ColorExt_averages_component_wise()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 0f);

        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), ColorExt.Average(red, blue));
        // The extra colours join the first two in one average over four: the sums (2, 1, 1, 2)
        // divided by 4 give (0.5, 0.25, 0.25, 0.5).
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 0.5f), ColorExt.Average(red, blue, [new Color(1f, 1f, 0f, 1f), new Color(0f, 0f, 0f, 0f)]));
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), ColorExt.Average(new List<Color> { red, blue }));
        // An empty list must give zeros, not the NaN that dividing by a count of zero would
        // produce.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), ColorExt.Average(new List<Color>()));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), red.SetA(0.25f));
    }

    [Fact]
    public void VectorExt_components()
    {
        var v = new Vector3(1f, 2f, 3f);

        Assert.Equal(new Vector3(9f, 2f, 3f), v.SetX(9f));
        Assert.Equal(new Vector3(1f, 9f, 3f), v.SetY(9f));
        Assert.Equal(new Vector3(1f, 2f, 9f), v.SetZ(9f));
        Assert.Equal(new Vector2(1f, 9f), new Vector2(1f, 2f).SetY(9f));
        Assert.Equal(3f, v.Max());
        // With both components negative, a maximum that started from 0 would be wrong.
        Assert.Equal(-1f, new Vector2(-1f, -4f).Max());
        // Each axis has its own factor. Clamping turns 2, -1 and 0.5 into 1, 0 and 0.5, while the
        // unclamped version below overshoots to 20 and -10.
        Assert.Equal(new Vector3(10f, 0f, 5f), VectorExt.Lerp(Vector3.Zero, new Vector3(10f, 10f, 10f), 2f, -1f, 0.5f));
        Assert.Equal(new Vector3(20f, -10f, 5f), VectorExt.LerpUnclamped(Vector3.Zero, new Vector3(10f, 10f, 10f), 2f, -1f, 0.5f));
        Assert.True(VectorExt.NaN3.IsAnyNaN());
        Assert.True(new Vector3(0f, 0f, float.NaN).IsAnyNaN());
        Assert.False(v.IsAnyNaN());
        Assert.True(new Vector2(float.NegativeInfinity, 0f).IsAnyInfinite());
        // NaN is not infinite, so the two checks don't stand in for each other.
        Assert.False(VectorExt.NaN2.IsAnyInfinite());
    }
}
