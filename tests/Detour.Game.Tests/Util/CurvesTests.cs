/*
 * Checks the float curves used for easing, both the shared ones and those built for a given
 * height, by their values at chosen times and by their exact keys. It also covers SetCurveLinear,
 * which rewrites the tangents of an existing curve in place. A Keyframe lists time, value,
 * incoming tangent and outgoing tangent, in that order.
 */
using Detour.Game.Util;
using Detour.Platform.Animation;

namespace Detour.Game.Tests.Util;

public class CurvesTests
{
    /// <summary>
    /// At a quarter of the time the wave is at half its height, because both tangents of the rising
    /// half are zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 0f)]
    public void Wave_rises_to_its_height_at_the_middle(float time, float expected)
    {
        Assert.Equal(expected, Curves.CreateWaveCurve(2f).Evaluate(time), 5);
    }

    /// <summary>
    /// Between keys the curve is a cubic Hermite. For easeOut at 0.5 the end value contributes 0.5
    /// and the starting tangent of 1 adds 0.125, giving 0.625; easeIn loses the same 0.125 to its
    /// end tangent.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.625f, 0.375f, 0.5f, 0.5f, 1f)] // the tangents shape the middle
    [InlineData(0.25f, 0.296875f, 0.109375f, 0.15625f, 0.25f, 1f)] // off the middle equal tangents no longer cancel
    [InlineData(3f, 1f, 1f, 1f, 1f, 1f)] // the last value holds
    public void Shared_curves_at_height_one(float time, float easeOut, float easeIn, float smooth, float linear, float straight)
    {
        Assert.Equal(easeOut, Curves.easeOut.Evaluate(time), 5);
        Assert.Equal(easeIn, Curves.easeIn.Evaluate(time), 5);
        Assert.Equal(smooth, Curves.smooth.Evaluate(time), 5);
        Assert.Equal(linear, Curves.linear.Evaluate(time), 5);
        Assert.Equal(straight, Curves.straight.Evaluate(time), 5);
    }

    public static TheoryData<Func<float, FloatCurve>, Keyframe[]> BuilderKeys => new()
    {
        // Built with height 4: the values scale, the tangents of 1 do not.
        { Curves.CreateStraightCurve, [new(0f, 4f, 0f, 0f), new(1f, 4f, 0f, 0f)] },
        { Curves.CreateLinearCurve, [new(0f, 0f, 1f, 1f), new(1f, 4f, 1f, 1f)] },
        { Curves.CreateSmoothCurve, [new(0f, 0f, 0f, 0f), new(1f, 4f, 0f, 0f)] },
        { Curves.CreateEaseInCurve, [new(0f, 0f, 0f, 0f), new(1f, 4f, 1f, 1f)] },
        { Curves.CreateEaseOutCurve, [new(0f, 0f, 1f, 1f), new(1f, 4f, 0f, 0f)] },
        { Curves.CreateWaveCurve, [new(0f, 0f, 0f, 0f), new(0.5f, 4f, 0f, 0f), new(1f, 0f, 0f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(BuilderKeys))]
    public void Builders_scale_values_but_not_tangents(Func<float, FloatCurve> build, Keyframe[] keys)
    {
        Assert.Equal(keys, build(4f).keys);
    }

    [Fact]
    public void Built_curves_follow_their_keys_and_are_new_each_time()
    {
        Assert.Equal(4f, Curves.CreateStraightCurve(4f).Evaluate(0.3f));
        // Callers may edit a built curve, for example with SetCurveLinear, without changing anyone
        // else's.
        Assert.NotSame(Curves.CreateLinearCurve(1f), Curves.CreateLinearCurve(1f));
    }

    [Fact]
    public void SetCurveLinear_on_one_key_flattens_it()
    {
        // A single key has no neighbour to take a slope from, so both tangents become 0 while its
        // time and value stay.
        var curve = new FloatCurve(new Keyframe(0.5f, 3f, 5f, -5f));

        Curves.SetCurveLinear(curve);

        Assert.Equal(new Keyframe(0.5f, 3f, 0f, 0f), curve[0]);
    }

    [Fact]
    public void SetCurveLinear_makes_straight_segments()
    {
        var curve = new FloatCurve(new Keyframe(0f, 0f, 9f, 9f), new Keyframe(1f, 2f, -9f, 9f), new Keyframe(3f, 0f, 9f, -9f));

        Curves.SetCurveLinear(curve);

        // Each inner tangent is the slope to the neighbouring key: (2 - 0) / (1 - 0) = 2, then (0
        // - 2) / (3 - 1) = -1. The outer sides of the end keys have no segment and get 0.
        Assert.Equal([new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 2f, 2f, -1f), new Keyframe(3f, 0f, -1f, 0f)], curve.keys);
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(2f), 5);
    }
}
