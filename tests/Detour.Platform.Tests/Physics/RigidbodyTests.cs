/*
 * Checks how rigid bodies fall, settle, take pushes, follow kinematic targets and carry child
 * colliders. Tests build a fresh scene, step it a fixed number of times and compare node and body
 * state with values worked out by hand. Fall and SettlePile each run a whole scene of their own
 * and return plain positions, so two runs can be compared exactly to show that the simulation
 * repeats.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using static Detour.Platform.Tests.Physics.PhysicsScene;

namespace Detour.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Expected values are computed from this, while the scene steps by the world's own
    /// fixedDeltaTime. The two must agree or the expectations drift.
    /// </summary>
    private const float STEP = 1f / 50f;

    [Fact]
    public void A_free_fall_matches_the_integrator_and_repeats_exactly()
    {
        // Each step moves by the velocity at its start, then gravity adds g × dt: y(n) = y0 + g dt² n(n−1)/2.
        var first = Fall(from: 10f, steps: 50);
        var second = Fall(from: 10f, steps: 50);

        // With 50 steps of 0.02 the drop is 9.81 × 0.0004 × 1225 = 4.807, which leaves the ball at
        // about 5.193.
        Assert.Equal(10f - (9.81f * STEP * STEP * 50 * 49 / 2f), first.Y, 3);
        Assert.Equal(first, second);
    }

    private static Vector3 Fall(float from, int steps)
    {
        using var scene = new PhysicsScene();
        var ball = Sphere("Ball", new Vector3(0f, from, 0f));
        Body(ball);
        scene.Step(steps);
        return ball.node.position;
    }

    [Fact]
    public void A_pile_of_boxes_settles_the_same_way_every_run()
    {
        var first = SettlePile();
        var second = SettlePile();

        Assert.Equal(first, second);
        // A box lying flat on the ground has its centre at 0.5. The limit of 0.4 leaves some room
        // for contact depth but catches a box that sank into the ground.
        Assert.All(first, pose => Assert.True(pose.Y > 0.4f, "every box rests on the ground or another box"));
    }

    private static List<Vector3> SettlePile()
    {
        using var scene = new PhysicsScene();
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var boxes = new List<Node>();
        for (var i = 0; i < 12; i++)
        {
            // Boxes start 1.1 apart in height, so there is a gap of 0.1 between layers and none
            // overlap at the start. The small shifts in x and z make them land off centre and push
            // each other.
            var box = Box("Box" + i, new Vector3((i % 3) * 0.4f, 0.6f + (i * 1.1f), (i % 2) * 0.3f), Vector3.One);
            Body(box);
            boxes.Add(box.node);
        }

        scene.Step(150);
        return boxes.ConvertAll(node => node.position);
    }

    /// <summary>
    /// For a push of 8 on a mass of 4: an impulse gives 8 / 4 = 2, a velocity change gives 8, a
    /// force over one step gives 8 × 0.02 / 4 = 0.04, and an acceleration gives 8 × 0.02 = 0.16.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 8f)]
    [InlineData(ForceMode.Force, 8f * STEP / 4f)]
    [InlineData(ForceMode.Acceleration, 8f * STEP)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var ball = Sphere("Ball", Vector3.Zero);
        var body = Body(ball, gravity: false);
        body.mass = 4f;
        body.angularDrag = 0f;
        scene.Step();

        body.AddForce(new Vector3(8f, 0f, 0f), mode);
        scene.Step();

        Assert.Equal(expectedSpeed, body.velocity.X, 5);
        // The ball already moves at the new speed in the step that follows the push, unlike
        // gravity, which is added after the move.
        Assert.Equal(expectedSpeed * STEP, ball.node.position.X, 5);
    }

    [Fact]
    public void Torque_impulses_spin_a_body_through_its_inertia_and_kinematic_bodies_ignore_pushes()
    {
        using var scene = new PhysicsScene();
        var ball = Sphere("Ball", Vector3.Zero);
        var body = Body(ball, gravity: false);
        body.mass = 2f;

        // A solid sphere of radius 0.5 and mass 2 has the inertia 2/5 m r² = 0.2 about every axis.
        body.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        // The impulse shows in the angular velocity without a step: 1 / 0.2 = 5.
        Assert.Equal(5f, body.angularVelocity.Y, 3);

        body.isKinematic = true;
        body.AddForce(Vector3.UnitX, ForceMode.Impulse);
        body.AddTorque(Vector3.UnitX, ForceMode.Impulse);
        scene.Step();
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, ball.node.position);
    }

    [Fact]
    public void Physics_moves_carry_a_kinematic_body_to_its_target_within_one_step()
    {
        using var scene = new PhysicsScene();
        var block = Box("Block", Vector3.Zero, Vector3.One);
        var body = Body(block, kinematic: true);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        body.MovePosition(new Vector3(1f, 0f, 0f));
        body.MoveRotation(turned);
        scene.Step();

        Assert.Equal(1f, block.node.position.X, 4);
        // The body covers 1 unit in one step of 0.02, so its velocity reads 50 during that move.
        Assert.Equal(1f / STEP, body.velocity.X, 1);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, block.node.rotation)) > 0.9999f, "turned to the target");

        // With no new target the body stays where it is and its velocity returns to zero.
        scene.Step();
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(1f, block.node.position.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_lets_a_falling_body_through_where_a_solid_box_catches_it(bool trigger)
    {
        // Runs and disposes its own scene before this test opens one, so the two worlds do not
        // exist side by side.
        var freeFall = Fall(from: 3f, steps: 100);
        using var scene = new PhysicsScene();
        Box("Slab", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger);
        var ball = Sphere("Ball", new Vector3(0f, 3f, 0f));
        Body(ball);
        scene.Step(100);

        if (trigger)
        {
            // Exact equality: the trigger must not disturb the fall even by a rounding error.
            Assert.Equal(freeFall, ball.node.position);
        }
        else
        {
            // The slab's top is at 0.5 and the ball's radius is 0.5, so it rests with its centre
            // near 1.
            Assert.InRange(ball.node.position.Y, 0.9f, 1.05f);
        }
    }

    [Fact]
    public void Moving_the_node_of_a_dynamic_body_teleports_it_and_it_keeps_falling_from_there()
    {
        using var scene = new PhysicsScene();
        var ball = Sphere("Ball", new Vector3(0f, 10f, 0f));
        var body = Body(ball);
        scene.Step(10);

        ball.node.position = new Vector3(5f, 20f, 0f);
        scene.Step();

        Assert.Equal(5f, body.position.X, 5);
        // After 10 steps the fall speed is 9.81 × 0.2 = 1.962, so the step after the teleport
        // drops the ball by about 0.04, to 19.96.
        Assert.InRange(body.position.Y, 19.9f, 20f);
        Assert.True(body.velocity.Y < -1.9f, "the fall speed is kept");
    }

    [Fact]
    public void Colliders_on_children_move_with_the_parent_body_scaled_and_offset()
    {
        using var scene = new PhysicsScene();
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var cart = new SceneObject("Cart");
        cart.node.position = new Vector3(0f, 5f, 0f);
        cart.node.localScale = new Vector3(2f);
        var body = Body(cart);
        var wheel = Box("Wheel", Vector3.Zero, Vector3.One);
        // Keeping the local values lets the wheel take on the cart's scale of 2. The cart already
        // has its body, so the collider must join a body that was there first.
        wheel.node.SetParent(cart.node, worldPositionStays: false);
        wheel.node.localPosition = new Vector3(0f, -1f, 0f);

        scene.Step(200);

        // The child box is 2 tall after scaling and hangs 2 below the body: the body rests 3 above the ground.
        Assert.Same(body, wheel.GetComponent<Collider>()!.attachedRigidbody);
        Assert.InRange(cart.node.position.Y, 2.95f, 3.02f);
        Assert.Equal(0f, cart.node.position.X, 2);
    }
}
