/*
 * Checks where bodies are drawn by comparing node positions with the draw commands kept by a
 * headless render backend. Each test builds a world with physics and rendering, a camera and a
 * falling crate, then runs frames of 1/60 s. Physics advances in fixed steps and leaves the
 * remaining time in an accumulator; that remainder over the step length is the fraction by which
 * the drawn pose lies between two steps.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Physics;

/// <summary>Rigid bodies are drawn between their last two physics steps while their nodes keep the simulated pose.</summary>
public sealed class InterpolationTests
{
    /// <summary>
    /// Records the node position at the start of each physics step, so the last entry is the pose
    /// before the newest step, while the node itself holds the pose after it.
    /// </summary>
    private sealed class StepPoses : Component
    {
        public readonly List<Vector3> afterSteps = [];

        // A physics-step call sees the pose the step before left.
        protected internal override void OnFixedUpdate() => afterSteps.Add(node.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_falling_body_is_drawn_between_its_last_two_steps_when_asked(bool interpolate)
    {
        using var world = new World();
        world.AddSystem(new PhysicsWorld());
        var backend = world.AddSystem(new RenderSystem(new HeadlessBackend())).backend as HeadlessBackend;
        var eye = new SceneObject("eye");
        eye.node.position = new Vector3(0f, 0f, -30f);
        eye.AddComponent<Camera>();
        var crate = Primitives.CreateObject("crate", Primitives.Cube(1f), new Material(Shader.Find(Shader.LIT)!)).sceneObject;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().interpolate = interpolate;
        var steps = crate.AddComponent<StepPoses>();

        var drawnHeights = new List<float>();
        var nodeHeights = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            world.RunFrame(1f / 60f);
            // Single also fails if the crate was drawn twice or not at all in this frame.
            var drawn = backend!.draws.Single(d => d.command.renderer.sceneObject == crate).command.localToWorld.Translation;
            drawnHeights.Add(drawn.Y);
            nodeHeights.Add(crate.node.position.Y);
            // The first frames are left out because two poses are needed to blend: one frame of
            // 1/60 s is shorter than a step of 1/50 s, so at first no step has run and the list is
            // empty.
            if (!interpolate || frame < 3)
            {
                continue;
            }

            // The node holds the last step's pose; the picture lies that far between the step before and it.
            var last = crate.node.position;
            var before = steps.afterSteps[^1];
            // With 0.005 s left over and a step of 0.02 s the fraction is 0.25, so the crate is
            // drawn a quarter of the way from the earlier pose to the newer one.
            var fraction = (float)(world.time.fixedAccumulator / world.time.fixedDeltaTime);
            Assert.True(Vector3.Distance(Vector3.Lerp(before, last, fraction), drawn) < 1e-4f, $"frame {frame}: {drawn} vs {before} → {last} at {fraction}");
        }

        // With 60 frames to 50 steps some frames have no step: the node stands still there, the picture does not.
        Assert.Contains(Enumerable.Range(4, 35), f => nodeHeights[f] == nodeHeights[f - 1]);
        // Covers frames 4 to 38. Interpolated heights must fall on each frame; without
        // interpolation at least one frame repeats the height before it.
        Assert.Equal(interpolate, Enumerable.Range(4, 35).All(f => drawnHeights[f] < drawnHeights[f - 1]));
        if (!interpolate)
        {
            // Exact equality: with interpolation off, the drawn height is the node's own.
            Assert.Equal(nodeHeights, drawnHeights);
        }
    }

    [Fact]
    public void A_teleported_body_and_what_hangs_below_it_are_drawn_where_they_are_put()
    {
        using var world = new World();
        world.AddSystem(new PhysicsWorld());
        var backend = (HeadlessBackend)world.AddSystem(new RenderSystem(new HeadlessBackend())).backend;
        var eye = new SceneObject("eye");
        eye.node.position = new Vector3(0f, 0f, -30f);
        eye.AddComponent<Camera>();
        var lit = new Material(Shader.Find(Shader.LIT)!);
        var crate = Primitives.CreateObject("crate", Primitives.Cube(1f), lit).sceneObject;
        // The test leaves interpolate alone and later expects the drawn pose to differ from the
        // node, so it relies on interpolation being on by default.
        crate.AddComponent<Rigidbody>();
        // Parented to the crate without a body of its own, so its drawn pose has to come from the
        // crate's.
        var lid = Primitives.CreateObject("lid", Primitives.Cube(0.5f), lit, crate.node);
        lid.node.localPosition = new Vector3(0f, 1f, 0f);
        for (var frame = 0; frame < 10; frame++)
        {
            world.RunFrame(1f / 60f);
        }

        // Looks up the draws when called, so each call sees the frame that was run last.
        Vector3 Drawn(Renderer renderer) => backend.draws.Single(d => d.command.renderer == renderer).command.localToWorld.Translation;
        var crateRenderer = crate.GetComponent<Renderer>()!;
        // The lid hangs 1 above the crate, so its drawn position must be the crate's drawn
        // position plus one unit up. Taking the node's pose instead would let the two drift apart
        // on screen.
        Assert.True(Vector3.Distance(Drawn(crateRenderer) + Vector3.UnitY, Drawn(lid)) < 1e-4f, "the child moves with the drawn body");
        Assert.NotEqual(crate.node.position, Drawn(crateRenderer));

        // Writing the position of a moving body counts as a teleport, so the old pose must not be
        // blended in. A blend would draw the crate somewhere on the way from near the origin.
        crate.node.position = new Vector3(5f, 5f, 5f);
        world.RunFrame(1f / 60f);
        var fraction = world.time.fixedAccumulator / world.time.fixedDeltaTime;
        // The margin of 0.05 leaves room for the small fall within a step, but not for a blend
        // across several units. The fraction is used only in the failure message.
        Assert.True(Vector3.Distance(crate.node.position, Drawn(crateRenderer)) < 0.05f, $"no sweep across the teleport (fraction {fraction})");
    }
}
