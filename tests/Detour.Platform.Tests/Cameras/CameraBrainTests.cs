/*
 * Tests how a CameraBrain on the real camera follows whichever VirtualCamera was enabled last,
 * blending between them over blendTime. Each test places virtual cameras, steps the world with
 * RunFrame and reads the real camera's position, so the expected values follow from the frame
 * times passed in. The constructor sets a linear blend of one second, which makes the elapsed time
 * the fraction of the way covered.
 */
using System.Numerics;
using Detour.Platform.Cameras;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;

namespace Detour.Platform.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    /// <summary>
    /// Created by its initialiser, before the constructor body runs, because scene objects are made
    /// without naming a world and need one to belong to.
    /// </summary>
    private readonly World world = new();
    private readonly CameraBrain brain;

    public CameraBrainTests()
    {
        var real = new SceneObject("Main Camera");
        real.AddComponent<Camera>();
        brain = real.AddComponent<CameraBrain>();
        brain.blendTime = 1f;
        brain.blendEase = Ease.Linear;
    }

    public void Dispose() => world.Dispose();

    private static VirtualCamera Virtual(string name, Vector3 at, bool enabled = true)
    {
        var obj = new SceneObject(name);
        obj.node.position = at;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.enabled = enabled;
        return camera;
    }

    [Fact]
    public void The_newest_enabled_camera_takes_over_and_the_real_camera_blends_to_it_with_easing()
    {
        var first = Virtual("first", new Vector3(0f, 0f, 0f));
        world.RunFrame(0.1f);
        Assert.Same(first, brain.activeCamera);
        Assert.Equal(Vector3.Zero, brain.node.position);

        var second = Virtual("second", new Vector3(10f, 0f, 0f));
        world.RunFrame(0.25f);
        Assert.Same(second, brain.activeCamera);
        Assert.True(brain.isBlending);
        // A quarter of the one-second blend has passed, so the camera is a quarter of the way from
        // 0 to 10.
        Assert.Equal(2.5f, brain.node.position.X, 3);

        brain.blendEase = Ease.InQuad;
        world.RunFrame(0.25f);
        Assert.Equal(2.5f, brain.node.position.X, 3); // eased: (0.5)^2 of the way from the start

        // These two frames bring the blend to 1.1 seconds; the overshoot must end at the target
        // and not beyond it.
        world.RunFrame(0.3f);
        world.RunFrame(0.3f);
        Assert.False(brain.isBlending);
        Assert.Equal(10f, brain.node.position.X, 3);

        // Disabling the newest gives the real camera back to the one enabled before it.
        second.enabled = false;
        // Shorter than the next frame, so the blend back finishes within that single step.
        brain.blendTime = 0.25f;
        world.RunFrame(0.3f);
        Assert.Same(first, brain.activeCamera);
        Assert.Equal(0f, brain.node.position.X, 3);

        // Enabling an older camera again makes it the newest.
        second.enabled = true;
        // The camera is still enabled, so it has to be switched off first for the switch back on
        // to count as a new enabling.
        first.enabled = false;
        first.enabled = true;
        world.RunFrame(0.1f);
        Assert.Same(first, brain.activeCamera);
    }

    [Fact]
    public void A_camera_follows_at_its_offset_looks_at_its_target_and_damps_towards_them()
    {
        var target = new SceneObject("target");
        target.node.position = new Vector3(0f, 0f, 20f);
        var camera = Virtual("cam", Vector3.Zero);
        camera.follow = target.node;
        camera.lookAt = target.node;
        camera.followOffset = new Vector3(0f, 5f, -10f);
        camera.followDamping = 0.5f;

        world.RunFrame(1f / 60f);
        Assert.Equal(new Vector3(0f, 5f, 10f), camera.position); // the first frame lands on the target
        // The line of sight from (0, 5, 10) to the target at (0, 0, 20) is (0, -5, 10); 0.999
        // allows less than three degrees of error.
        Assert.True(Vector3.Dot(brain.node.forward, Vector3.Normalize(new Vector3(0f, -5f, 10f))) > 0.999f);

        target.node.position = new Vector3(0f, 0f, 40f);
        world.RunFrame(0.1f);
        // The goal is now 40 - 10 = 30, and 0.1 seconds is too short for a damping of 0.5 to get
        // there.
        Assert.InRange(camera.position.Z, 10.5f, 29.9f); // on its way, not there yet
        for (var i = 0; i < 200; i++)
        {
            world.RunFrame(0.05f);
        }

        // The loop ran for 10 seconds, twenty times the damping, so what remains of the distance
        // is lost in the rounding.
        Assert.Equal(30f, camera.position.Z, 2);
    }

    [Fact]
    public void Setting_the_position_places_the_camera_there_and_damping_starts_from_that_point()
    {
        var target = new SceneObject("target");
        var camera = Virtual("cam", Vector3.Zero, enabled: false);
        camera.follow = target.node;
        camera.followOffset = Vector3.Zero;
        camera.followDamping = 1f;

        camera.enabled = true;
        // Set after enabling, so it has to replace the first frame's jump onto the target. The
        // goal is the origin; with that jump Z would be 0 instead of still short of -30.
        camera.position = new Vector3(0f, 0f, -50f);
        world.RunFrame(0.1f);

        Assert.InRange(camera.position.Z, -49.9f, -30f);
    }

    [Fact]
    public void Without_enabled_cameras_the_real_camera_stays_and_a_zero_blend_cuts()
    {
        brain.node.position = new Vector3(3f, 3f, 3f);
        var camera = Virtual("cam", Vector3.One, enabled: false);
        world.RunFrame(0.1f);
        Assert.Null(brain.activeCamera);
        Assert.Equal(new Vector3(3f, 3f, 3f), brain.node.position);

        camera.enabled = true;
        world.RunFrame(0.1f);
        Assert.Same(camera, brain.activeCamera);
        // With no time to divide by, the change has to be complete in the frame that notices the
        // new camera, which is why the position is compared exactly.
        brain.blendTime = 0f;
        Virtual("other", new Vector3(7f, 0f, 0f));
        world.RunFrame(0.1f);
        Assert.False(brain.isBlending);
        Assert.Equal(7f, brain.node.position.X);
    }

    [Fact]
    public void A_blend_in_real_time_runs_while_the_game_is_paused()
    {
        Virtual("first", Vector3.Zero);
        world.RunFrame(0.1f);
        brain.ignoreTimeScale = true;
        world.time.timeScale = 0f;
        Virtual("second", new Vector3(4f, 0f, 0f));

        world.RunFrame(0.25f);

        // Scaled time stands still, so only real time can move the blend: 0.25 of the way to 4 is
        // 1.
        Assert.Equal(1f, brain.node.position.X, 3);
    }

    [Fact]
    public void Each_world_keeps_its_own_virtual_cameras()
    {
        var mine = Virtual("mine", new Vector3(1f, 0f, 0f));
        using (var other = new World())
        {
            // An object joins the world created last, so this camera belongs to the inner world,
            // and allEnabled lists that world's cameras. Newest is given the outer world and must
            // not see it.
            var theirs = Virtual("theirs", new Vector3(9f, 0f, 0f));
            Assert.Equal([theirs], VirtualCamera.allEnabled);
            Assert.Same(mine, VirtualCamera.Newest(world));
        }

        world.RunFrame(0.1f);
        Assert.Same(mine, brain.activeCamera);
        // Disposing the inner world makes the outer one current again, with its list untouched.
        Assert.Equal([mine], VirtualCamera.allEnabled);
    }
}
