/*
 * Checks the easing curves by value and the position tweens by running them frame by frame. A
 * tween is a routine on a host: it returns a routine handle, moves its node as frames pass and
 * stops when the host is destroyed. Frames of 0.125 seconds split the one second duration into
 * eight exact steps, so the assertions can name the frame in which a tween is half done or
 * complete.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Routines;
using Detour.Platform.Tests.Core;

namespace Detour.Platform.Tests.Routines;

public sealed class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Eases_start_at_0_end_at_1_and_pass_their_midpoint(Ease ease, float midpoint)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 6);
        // Progress beyond the end is held at the end, so a long last frame cannot carry a value
        // past its target.
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 2f));
    }

    [Fact]
    public void MoveTo_passes_the_eased_midpoint_and_lands_exactly_on_the_target_after_the_duration()
    {
        using var world = new World();
        var host = Probe.On(new SceneObject("host"), new MomentLog(), "H");
        var mover = new SceneObject("mover").node;
        var start = new Vector3(1f, 2f, 3f);
        var target = new Vector3(-4.3f, 0.7f, 10.1f);
        mover.position = start;
        var completions = 0;

        var handle = Tweens.MoveTo(host, mover, target, 1f, Ease.OutCirc, () => completions++);
        Assert.Equal(start, mover.position);
        for (var i = 0; i < 4; i++)
        {
            world.RunFrame(0.125f);
        }

        // Four frames make half the duration, and OutCirc at 0.5 is sqrt(1 - 0.5 * 0.5) =
        // sqrt(0.75).
        var midpoint = Vector3.Lerp(start, target, MathF.Sqrt(0.75f));
        Assert.True(Vector3.Distance(midpoint, mover.position) < 1e-5f, $"{mover.position} is not {midpoint}");
        for (var i = 0; i < 3; i++)
        {
            world.RunFrame(0.125f);
        }

        // Seven frames reach 0.875 of the duration, so the callback must not have run yet; the
        // eighth completes the move.
        Assert.Equal(0, completions);
        world.RunFrame(0.125f);
        Assert.Equal(target, mover.position);
        Assert.Equal(1, completions);
        Assert.False(handle.isRunning);
    }

    [Fact]
    public void MoveLocalTo_moves_in_the_parents_space_and_stops_with_its_host()
    {
        using var world = new World();
        var host = Probe.On(new SceneObject("host"), new MomentLog(), "H");
        var parent = new SceneObject("parent").node;
        // The offset tells local from world space: a tween that wrote world positions would leave
        // a local x of -100.
        parent.position = new Vector3(100f, 0f, 0f);
        var mover = new SceneObject("mover", parent).node;
        var target = new Vector3(0f, 0f, 8f);

        Tweens.MoveLocalTo(host, mover, target, 1f, Ease.Linear);
        for (var i = 0; i < 4; i++)
        {
            world.RunFrame(0.125f);
        }

        Assert.Equal(new Vector3(0f, 0f, 4f), mover.localPosition);
        EngineObject.Destroy(host);
        // Eight frames would be enough to reach z 8 if the tween outlived its host. It gets five
        // of its eight steps in all, and 8 * 0.625 = 5.
        for (var i = 0; i < 8; i++)
        {
            world.RunFrame(0.125f);
        }

        // The host is destroyed at the end of the first of those frames, so the tween moved once more.
        Assert.Equal(new Vector3(0f, 0f, 5f), mover.localPosition);
    }
}
