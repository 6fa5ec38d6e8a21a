/*
 * Owns one world with its physics system for the length of a test, and builds the objects that
 * live in it. The static builders take no world, so a test constructs the scene first, then builds
 * its objects, calls Step and reads positions or logs. Disposing the scene disposes the world.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Platform.Tests.Physics;

/// <summary>A world with a physics system, stepped one physics step per frame, and builders for test bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        world = new World();
        physics = world.AddSystem(new PhysicsWorld());
    }

    public World world { get; }

    public PhysicsWorld physics { get; }

    public void Step(int steps = 1)
    {
        // Zero or a negative count runs no frame.
        for (var i = 0; i < steps; i++)
        {
            world.RunFrame(world.time.fixedDeltaTime);
        }
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = WithCollider<BoxCollider>(name, position, trigger);
        box.GetComponent<BoxCollider>()!.size = size;
        return box;
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var sphere = WithCollider<SphereCollider>(name, position, trigger);
        sphere.GetComponent<SphereCollider>()!.radius = radius;
        return sphere;
    }

    /// <summary>An object at <paramref name="position"/> with a collider and a <see cref="TriggerLog"/>.</summary>
    private static SceneObject WithCollider<T>(string name, Vector3 position, bool trigger)
        where T : Collider, new()
    {
        var owner = new SceneObject(name);
        owner.node.position = position;
        owner.AddComponent<T>().isTrigger = trigger;
        owner.AddComponent<TriggerLog>();
        return owner;
    }

    public static Rigidbody Body(SceneObject owner, bool kinematic = false, bool gravity = true)
    {
        var body = owner.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        body.useGravity = gravity;
        return body;
    }

    /// <summary>
    /// Needs a TriggerLog on the object. Box and Sphere add one, but an object put together by
    /// hand, such as a compound root, must add its own before its log is read.
    /// </summary>
    public static List<string> Log(SceneObject owner) => owner.GetComponent<TriggerLog>()!.entries;

    public void Dispose() => world.Dispose();
}
