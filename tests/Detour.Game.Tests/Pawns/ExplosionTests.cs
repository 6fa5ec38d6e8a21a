/*
 * Checks whom an Explosion pushes, how hard, in which order and when. ExplosionScene supplies the
 * world, the explodable layer, unit-mass bodies and the explosion, while a SequenceRandomSource
 * replaces the random draws with known values and counts them. Velocities are mostly read straight
 * after Explode with no frame in between, so for a mass of 1 the velocity equals the push. Each
 * push takes four draws, a strength factor and three spins, which makes the draw count a measure
 * of how many pushes were made.
 */
using System.Numerics;
using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

public sealed class ExplosionTests : IDisposable
{
    private readonly ExplosionScene scene = new();

    public void Dispose() => scene.Dispose();

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Random factor 1 for every push and spin draws in the middle of their ranges (no spin).</summary>
    private static SequenceRandomSource FullPushes(int bodies)
    {
        // Four values for each push: the first, 1, picks the top of the factor range 0.6 to 1, and
        // the next three, 0.5, pick the middle of ranges centred on zero.
        var values = new float[bodies * 4];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = i % 4 == 0 ? 1f : 0.5f;
        }

        return new SequenceRandomSource(values);
    }

    /// <summary>
    /// The fade is linear in t = (distance - 3) / 12 at scale 1: the outward part falls from 15 to
    /// 10, the upward parts from 7 to 4 and from 1 to 0, each times 8. At 14.99, t is about
    /// 0.99917, giving 10.00417 × 8 = 80.0333 and 4.00333 × 8 = 32.0267. With scale 2 the radii are
    /// 6 and 30, so 18 is half way again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 120f, 64f, 4)] // next to it: 15 × 8 outwards, (7 + 1) × 8 upwards
    [InlineData(3f, 1f, 120f, 64f, 4)] // at the inner radius: full power
    [InlineData(9f, 1f, 100f, 48f, 4)] // half way: 12.5 × 8 and (5.5 + 0.5) × 8
    [InlineData(14.99f, 1f, 80.0333f, 32.0267f, 4)]
    [InlineData(15f, 1f, 0f, 0f, 0)] // exactly at the outer radius: no push and no draw
    [InlineData(18f, 2f, 100f, 48f, 4)] // scale doubles both radii
    public void The_push_fades_from_the_inner_to_the_outer_radius(float distance, float scale, float outwards, float upwards, int draws)
    {
        var body = ExplosionScene.Body("Crate", new Vector3(distance, 0f, 0f));
        var explosion = ExplosionScene.Blast(Vector3.Zero);
        explosion.scale = scale;
        using var random = FullPushes(1);

        explosion.Explode();

        AssertClose(new Vector3(outwards, upwards, 0f), body.velocity);
        Assert.Equal(draws, random.draws);
    }

    [Fact]
    public void Bodies_are_pushed_from_the_last_found_to_the_first_each_drawing_factor_then_three_spins()
    {
        var bodies = new[]
        {
            ExplosionScene.Body("A", new Vector3(1f, 0.5f, 0f)),
            ExplosionScene.Body("B", new Vector3(0f, -2f, 2f)),
            ExplosionScene.Body("C", new Vector3(-2f, 0f, 0.5f)),
        };
        var explosion = ExplosionScene.Blast(Vector3.Zero);
        var reported = new List<Collider>();
        // Repeats the explosion's search to learn the order in which the physics world reports the
        // colliders. The expected values below are built from that order, so the test does not
        // depend on how the search sorts its results.
        Physics.OverlapSphere(Vector3.Zero, 15f, reported, 1 << ExplosionScene.EXPLODABLE, includeTriggers: true);
        Assert.Equal(3, reported.Count);
        // Twelve different values, four per body, so a body handled out of turn or a draw taken in
        // another order changes the result.
        using var random = new SequenceRandomSource(0.1f, 0.9f, 0.3f, 0.7f, 0.2f, 0.05f, 0.6f, 0.95f, 0.8f, 0.4f, 0.15f, 0.55f);

        explosion.Explode();

        Assert.Equal(12, random.draws);
        for (var k = 0; k < 3; k++)
        {
            // The k-th body handled is the k-th from the end of the reported order.
            var body = reported[reported.Count - 1 - k].sceneObject.GetComponent<Rigidbody>()!;
            // No frame has run since the explosion, so the body is still where it was hit, and
            // with the blast at the origin its position is also the offset. All three lie within
            // the inner radius of 3, hence full power.
            var offset = body.position;
            var n = Vector3.Normalize(offset);
            var force = new Vector3(15f * n.X, 8f + (15f * n.Y), 15f * n.Z) * 8f * random.RangeOf(4 * k, 0.6f, 1f);
            // The height offset acts as a lever limited to one unit either way: 0.5 for A stays,
            // -2 for B becomes -1, and 0 for C leaves just the random spin.
            var c = Math.Clamp(offset.Y, -1f, 1f);
            // The parts with c are the cross product of the lever (0, c, 0) and the force, which
            // is (c × Z, 0, -c × X). The random spin is added before the whole is scaled by 0.2.
            var spin = new Vector3(
                (force.Z * c) + random.RangeOf((4 * k) + 1, -4f, 4f),
                random.RangeOf((4 * k) + 2, -2f, 2f),
                random.RangeOf((4 * k) + 3, -4f, 4f) - (force.X * c)) * 0.2f;

            AssertClose(force, body.velocity);

            // A solid unit-mass sphere of radius 0.5 has the inertia 2/5 × 0.25 = 0.1 about every axis.
            AssertClose(spin / 0.1f, body.angularVelocity, 1e-2f);
        }

        Assert.Contains(bodies, b => b.velocity != Vector3.Zero);
    }

    [Fact]
    public void The_search_takes_explodable_layers_triggers_included_and_only_bodies_on_the_colliders_own_object()
    {
        var plain = ExplosionScene.Body("Plain", new Vector3(1f, 0f, 0f));
        var trigger = ExplosionScene.Body("Trigger", new Vector3(-1f, 0f, 0f), trigger: true);
        var otherLayer = ExplosionScene.Body("Other layer", new Vector3(0f, 0f, 1f), ExplosionScene.OTHER);
        var twoColliders = ExplosionScene.Body("Two colliders", new Vector3(0f, 0f, -1f));
        twoColliders.sceneObject.AddComponent<SphereCollider>().radius = 0.25f;
        // The child's collider is on the explodable layer and gets found, but the body sits on its
        // parent. It is neither pushed nor costs a draw: the 16 draws are one push each for plain
        // and trigger and two for the body with two colliders.
        var parent = new SceneObject("Parent") { layer = ExplosionScene.OTHER };
        parent.node.position = new Vector3(0f, 0f, 2f);
        var parentBody = parent.AddComponent<Rigidbody>();
        parentBody.useGravity = false;
        var child = new SceneObject("Child collider", parent.node) { layer = ExplosionScene.EXPLODABLE };
        child.AddComponent<SphereCollider>().radius = 0.5f;
        var explosion = ExplosionScene.Blast(Vector3.Zero);
        using var random = FullPushes(4);

        explosion.Explode();

        Assert.Equal(16, random.draws);
        AssertClose(new Vector3(120f, 64f, 0f), plain.velocity);
        AssertClose(new Vector3(-120f, 64f, 0f), trigger.velocity);
        AssertClose(new Vector3(0f, 128f, -240f), twoColliders.velocity); // one push per collider
        Assert.Equal(Vector3.Zero, otherLayer.velocity);
        Assert.Equal(Vector3.Zero, parentBody.velocity);
    }

    [Fact]
    public void A_wider_damage_radius_finds_bodies_beyond_the_push_but_pushes_only_those_inside()
    {
        var near = ExplosionScene.Body("Near", new Vector3(0f, 0f, 2f));
        var far = ExplosionScene.Body("Far", new Vector3(0f, 0f, 20f));
        // The search reaches out to 25 here while the push still ends at 15. The body at 20 is
        // therefore found but gets no push and takes no draws, which leaves four draws for the
        // near one.
        var data = new ExplosionData { damageRadius = new RangeF(3f, 25f) };
        var explosion = ExplosionScene.Blast(Vector3.Zero, data);
        var reported = new List<Collider>();
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 25f, reported, 1 << ExplosionScene.EXPLODABLE));
        using var random = FullPushes(1);

        explosion.Explode();

        Assert.Equal(4, random.draws);
        AssertClose(new Vector3(0f, 64f, 120f), near.velocity);
        Assert.Equal(Vector3.Zero, far.velocity);
    }

    /// <summary>
    /// The numbers are running totals of explosions: after creation, after two frames, after
    /// switching off and on, and after destruction. Destroying an enabled object also disables it,
    /// which is why the Disable row rises from 1 to 2 at the end, while the Destroy row gets its
    /// first explosion there.
    /// </summary>
    [Theory]
    [InlineData(ExecuteOnType.AtCreation, 1, 1, 1, 1)]
    [InlineData(ExecuteOnType.BeforeFirstFrame, 0, 1, 1, 1)]
    [InlineData(ExecuteOnType.Manual, 0, 0, 0, 0)]
    [InlineData(ExecuteOnType.Enable, 1, 1, 2, 2)]
    [InlineData(ExecuteOnType.Disable, 0, 0, 1, 2)]
    [InlineData(ExecuteOnType.Destroy, 0, 0, 0, 1)]
    public void It_goes_off_by_itself_at_its_own_moment(ExecuteOnType explodeOn, int created, int firstFrame, int toggled, int destroyed)
    {
        // Heavy, so that each push (120 / 1000 outwards with factor 1) barely moves it.
        var body = ExplosionScene.Body("Heavy", new Vector3(1f, 0f, 0f));
        body.mass = 1000f;
        using var random = new SequenceRandomSource([.. Enumerable.Repeat(1f, 40)]);
        // Counts explosions from the speed they add up to: 0.24 / 0.12 gives 2. Rounding absorbs
        // the small drift of the body between frames.
        int Explosions() => (int)MathF.Round(body.velocity.X / 0.12f);

        var explosion = ExplosionScene.Blast(Vector3.Zero, explodeOn: explodeOn);
        Assert.Equal(created, Explosions());
        scene.Step();
        scene.Step();
        Assert.Equal(firstFrame, Explosions());
        explosion.enabled = false;
        explosion.enabled = true;
        Assert.Equal(toggled, Explosions());
        EngineObject.Destroy(explosion.sceneObject);
        scene.Step();
        Assert.Equal(destroyed, Explosions());
    }

    [Fact]
    public void Execute_and_Init_explode_only_when_asked_and_only_with_data()
    {
        var body = ExplosionScene.Body("Heavy", new Vector3(1f, 0f, 0f));
        body.mass = 1000f;
        var explosion = ExplosionScene.Blast(Vector3.Zero);
        var events = 0;
        explosion.onExplodeEvent.AddListener(() => events++);
        using var random = new SequenceRandomSource([.. Enumerable.Repeat(1f, 40)]);

        // A moment that differs from explodeOn does nothing; Manual matches it and explodes.
        explosion.Execute(ExecuteOnType.Destroy);
        Assert.Equal(0, events);
        explosion.Execute(ExecuteOnType.Manual);
        Assert.Equal(1, events);

        var data = explosion.data;
        // Null data keeps the present data and also suppresses the requested explosion.
        explosion.Init(null, true);
        Assert.Same(data, explosion.data);
        Assert.Equal(1, events);

        var other = new ExplosionData();
        explosion.Init(other, false);
        Assert.Same(other, explosion.data);
        Assert.Equal(1, events);
        explosion.Init(other, true);
        Assert.Equal(2, events);

        explosion.data = null;
        explosion.Explode();
        Assert.Equal(2, events);
        // Two explosions of 0.12 each, which confirms that the calls without an event did not push
        // either.
        Assert.Equal(0.24f, body.velocity.X, 4);
    }

    [Fact]
    public void Exploding_unparents_keeping_the_world_pose_activates_the_object_and_then_raises_the_event()
    {
        var body = ExplosionScene.Body("Crate", new Vector3(5f, 0f, 1f));
        var parent = new SceneObject("Barrel");
        parent.node.position = new Vector3(4f, 0f, 0f);
        parent.node.rotation = Rotations.FromEulerDegrees(0f, 90f, 0f);
        var holder = new SceneObject("Blast", parent.node);
        // The parent is turned by 90 degrees, so one unit along the child's Z becomes one unit
        // along world X: (4, 0, 0) + (1, 0, 0) = (5, 0, 0). Losing the world pose when unparenting
        // would leave the blast at (0, 0, 1).
        holder.node.localPosition = new Vector3(0f, 0f, 1f);
        var explosion = holder.AddComponent(new Explosion { data = new ExplosionData(), explodeOn = ExecuteOnType.Manual, unparent = true });
        holder.SetActive(false);
        var velocityAtEvent = Vector3.Zero;
        // Reading the velocity inside the listener shows that the body has been pushed by the time
        // the event is raised. The body lies one unit along Z from the blast, so the push goes to
        // Z.
        explosion.onExplodeEvent.AddListener(() => velocityAtEvent = body.velocity);
        using var random = FullPushes(1);

        explosion.Explode();

        Assert.Null(holder.node.parent);
        Assert.True(holder.activeSelf);
        AssertClose(new Vector3(5f, 0f, 0f), holder.node.position, 1e-4f);
        AssertClose(new Vector3(0f, 64f, 120f), velocityAtEvent);
    }
}
