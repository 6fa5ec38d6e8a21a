/*
 * Covers when and where ObjectDispenser creates objects from a template and what it applies to
 * them. Spawned clones land under the dispenser's own parent, the shelf, so the tests find them
 * there by child index or through Count. The crate template can be destroyed, which triggers a
 * replacement after spawnDelay, while the rock template cannot. Time passes in frames of 0.1
 * seconds.
 */
using System.Numerics;
using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

public sealed class ObjectDispenserTests : IDisposable
{
    private const float FRAME = 0.1f;
    private readonly World world = new();
    private readonly Node shelf;

    public ObjectDispenserTests()
    {
        world.AddSystem(new PhysicsWorld());
        shelf = new SceneObject("Shelf").node;
        shelf.position = new Vector3(0f, 1f, 0f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The rigid body sits on a child and the destructible part on the root, so finding the body
    /// takes a search through the children. Gravity starts off, which lets the mutator test see it
    /// switched on.
    /// </summary>
    private static readonly ObjectTemplate crate = new("Crate", static root =>
    {
        var body = new SceneObject("Body", root.node);
        body.AddComponent<Rigidbody>().useGravity = false;
        root.AddComponent(new DestructibleObject { health = 1f });
    });

    private static readonly ObjectTemplate rock = new("Rock", static root => root.AddComponent<Rigidbody>());

    private ObjectDispenser Dispenser(ObjectTemplate template, float spawnDelay, bool spawnAtStart = true)
    {
        var owner = new SceneObject("Dispenser", shelf);
        // With the shelf at (0, 1, 0), this puts the dispenser at (2, 1, 0) in the world.
        owner.node.localPosition = new Vector3(2f, 0f, 0f);
        return owner.AddComponent(new ObjectDispenser { template = template, spawnDelay = spawnDelay, spawnAtStart = spawnAtStart });
    }

    /// <summary>
    /// Counts clones that are still set. A destroyed crate's root stays under the shelf and is
    /// counted too, so the number is the total spawned so far.
    /// </summary>
    private int Count(string name)
    {
        var count = 0;
        for (var i = 0; i < shelf.childCount; i++)
        {
            var child = shelf.GetChild(i).sceneObject;
            if (child.name == name && EngineObject.IsSet(child))
            {
                count++;
            }
        }

        return count;
    }

    [Fact]
    public void It_spawns_at_start_beside_itself_at_the_spawn_point_and_again_after_each_destruction()
    {
        var dispenser = Dispenser(crate, 0.5f);
        var point = new SceneObject("Point").node;
        point.position = new Vector3(-3f, 4f, 5f);
        point.rotation = Rotations.FromEulerDegrees(0f, 45f, 0f);
        // Must be set before the first frame, because the spawn at start reads it then.
        dispenser.spawnPoint = point;

        world.RunFrame(FRAME);

        Assert.Equal(1, Count("Crate(Clone)"));
        // Child 0 is the dispenser itself, so the clones start at index 1 in the order they were
        // spawned.
        var first = shelf.GetChild(1).sceneObject;
        Assert.Equal(point.position, first.node.position);
        // The dot product of two unit quaternions is close to 1 when they describe the same
        // rotation.
        Assert.True(Quaternion.Dot(point.rotation, first.node.rotation) > 0.99999f);

        first.GetComponent<DestructibleObject>()!.Hit(1f);
        world.RunFrame(FRAME);
        Assert.Equal(1, Count("Crate(Clone)"));
        // Together with the frame above this makes 0.6 seconds since the hit, past the 0.5 second
        // delay; after the first 0.1 nothing new had appeared.
        for (var i = 0; i < 5; i++)
        {
            world.RunFrame(FRAME);
        }

        Assert.Equal(2, Count("Crate(Clone)"));
        shelf.GetChild(2).sceneObject.GetComponent<DestructibleObject>()!.DestroyInstantly();
        for (var i = 0; i < 6; i++)
        {
            world.RunFrame(FRAME);
        }

        Assert.Equal(3, Count("Crate(Clone)"));
    }

    [Fact]
    public void Without_a_destructible_part_it_spawns_once_and_without_a_delay_it_spawns_at_once()
    {
        var dispenser = Dispenser(rock, 0f, spawnAtStart: false);
        world.RunFrame(FRAME);
        Assert.Equal(0, Count("Rock(Clone)"));

        // With no delay the clone exists as soon as the call returns, and without a spawn point it
        // takes the dispenser's own position.
        dispenser.SpawnObject();

        Assert.Equal(1, Count("Rock(Clone)"));
        Assert.Equal(new Vector3(2f, 1f, 0f), shelf.GetChild(1).position);
        for (var i = 0; i < 20; i++)
        {
            world.RunFrame(FRAME);
        }

        Assert.Equal(1, Count("Rock(Clone)"));
    }

    [Fact]
    public void Only_the_enabled_mutator_settings_reach_the_first_rigid_body_found()
    {
        // The second argument of Init says whether the setting is applied. The disabled ones carry
        // values that differ from the body's own, so applying them by mistake would show in the
        // checks below.
        var dispenser = Dispenser(crate, 0f, spawnAtStart: false);
        dispenser.rigidbodyMutator.mass.Init(25f, true);
        dispenser.rigidbodyMutator.isKinematic.Init(true, false);
        dispenser.rigidbodyMutator.useGravity.Init(true, true);
        dispenser.rigidbodyMutator.velocity.Init(new Vector3(0f, 3f, 0f), true);
        dispenser.rigidbodyMutator.angularVelocity.Init(new Vector3(1f, 0f, 0f), false);

        dispenser.SpawnObjectImmediately();

        var body = shelf.GetChild(1).sceneObject.GetComponentInChildren<Rigidbody>()!;
        Assert.Equal(25f, body.mass);
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        Assert.True(body.detectCollisions);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
    }
}
