/*
 * Checks the Smoothing helpers with hand-calculated steps and short simulated runs. SmoothDamp
 * carries its speed from call to call in a ref variable, so the runs pass the same velocity back
 * in at each step.
 */
using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class SmoothingTests
{
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void MoveTowards_steps_by_at_most_the_delta_and_never_passes_the_target(float from, float to, float delta, float expected) =>
        Assert.Equal(expected, Smoothing.MoveTowards(from, to, delta));

    [Fact]
    public void MoveTowards_for_points_goes_along_the_straight_line()
    {
        // The line is 5 long, so a step of 1 covers a fifth of it; a step of 6 is longer than the
        // line and lands exactly on the target.
        Assert.Equal(new Vector3(3f, 4f, 0f) * 0.2f, Smoothing.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), 1f));
        Assert.Equal(new Vector3(3f, 4f, 0f), Smoothing.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), 6f));
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshooting_and_arrives_in_about_the_smooth_time()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = 0f;
        // Sixty steps of 1/60 make one second, four times the smooth time. Using the previous
        // value as the lower bound also proves that it never moves back.
        for (var i = 0; i < 60; i++)
        {
            value = Smoothing.SmoothDamp(value, 10f, ref velocity, 0.25f, 1f / 60f);
            Assert.InRange(value, previous, 10f);
            previous = value;
        }

        Assert.InRange(value, 9.9f, 10f);
        // A smooth time of 0 jumps to the target, and a time step of 0 stays put, even with the
        // velocity left from the run.
        Assert.Equal(10f, Smoothing.SmoothDamp(3f, 10f, ref velocity, 0f, 0.1f));
        Assert.Equal(3f, Smoothing.SmoothDamp(3f, 10f, ref velocity, 1f, 0f));
    }

    [Fact]
    public void SmoothDamp_limits_the_speed()
    {
        var velocity = 0f;
        var value = 0f;
        for (var i = 0; i < 10; i++)
        {
            value = Smoothing.SmoothDamp(value, 1000f, ref velocity, 0.1f, 0.1f, maxSpeed: 5f);
        }

        // Ten steps of 0.1 seconds at 5 per second cover at most 5; the extra 0.01 is for
        // rounding.
        Assert.InRange(value, 0f, 5.01f);
    }

    /// <summary>
    /// The tolerance grows with the values: near a million neighbouring floats are 0.0625 apart and
    /// count as equal, while 0.0001 near 1 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_allows_rounding_errors_only(float a, float b, bool expected) =>
        Assert.Equal(expected, Smoothing.Approximately(a, b));
}
