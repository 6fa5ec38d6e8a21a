/*
 * Keeps two worlds apart: StepAllAwake advances one through its own PhysicsWorld, and the other
 * answers the ray and sphere queries through the static Physics calls. Setup has to fill the first
 * before it creates the second, because Box names no world and relies on the current one. The two
 * query benchmarks share the rays and the nextRay counter, each call taking the next ray.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Bench;

/// <summary>
/// One physics step of 200 dynamic boxes resting in 20 piles, each pile inside a trigger volume (all bodies
/// kept awake, so the solver works on every contact), and queries against 500 static colliders.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float STEP = 1f / 50f;

    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> overlaps = [];
    private readonly Ray[] rays = new Ray[16];
    private World stepWorld = null!;
    private PhysicsWorld stepPhysics = null!;
    private World queryWorld = null!;
    private int nextRay;

    [GlobalSetup]
    public void Setup()
    {
        stepWorld = new World();
        stepPhysics = stepWorld.AddSystem(new PhysicsWorld());
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        for (var pile = 0; pile < 20; pile++)
        {
            // Five piles along x from -8 to 8 and four along z from -6 to 6; pile 7, for example,
            // stands at x = 0, z = -2.
            var x = ((pile % 5) * 4f) - 8f;
            var z = ((pile / 5) * 4f) - 6f;
            Box(new Vector3(x, 5f, z), new Vector3(2f, 10f, 2f)).isTrigger = true;
            for (var level = 0; level < 10; level++)
            {
                // Boxes one unit high are placed 1.01 apart, so they start with gaps of 0.01
                // instead of overlapping.
                var box = Box(new Vector3(x, 0.5f + (level * 1.01f), z), Vector3.One);
                bodies.Add(box.sceneObject.AddComponent<Rigidbody>());
            }
        }

        for (var i = 0; i < 200; i++)
        {
            StepAllAwake();
        }

        // Created last, the query world stays the current one, which the Physics shortcuts use.
        queryWorld = new World();
        queryWorld.AddSystem(new PhysicsWorld());
        for (var i = 0; i < 500; i++)
        {
            Box(new Vector3(((i % 25) * 3f) - 36f, 0f, ((i / 25) * 3f) - 28f), Vector3.One);
        }

        queryWorld.RunFrame(STEP);
        for (var i = 0; i < rays.Length; i++)
        {
            // Starts outside the grid, whose first column is at x = -36. Over the 16 rays z runs
            // from -28 to 24.5, and the sideways slope from -0.4 to 0.35.
            var origin = new Vector3(-40f, 0f, (i * 3.5f) - 28f);
            rays[i] = new Ray(origin, Vector3.Normalize(new Vector3(1f, 0f, 0.05f * (i - 8))));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stepWorld.Dispose();
        queryWorld.Dispose();
    }

    private static BoxCollider Box(Vector3 position, Vector3 size)
    {
        var box = new SceneObject("Box");
        box.node.position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.size = size;
        return collider;
    }

    [Benchmark]
    public int StepAllAwake()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].WakeUp();
        }

        stepPhysics.FixedStep(stepWorld, STEP);
        return stepPhysics.triggerPairCount;
    }

    [Benchmark]
    public float RaycastAmong500()
    {
        // The mask wraps the counter into 0 to 15, so 16 takes ray 0 again; this needs an array
        // length that is a power of two.
        var ray = rays[nextRay++ & (rays.Length - 1)];
        return Physics.Raycast(ray, out var hit) ? hit.distance : -1f;
    }

    [Benchmark]
    public int OverlapSphereAmong500()
    {
        var center = rays[nextRay++ & (rays.Length - 1)].GetPoint(30f);
        return Physics.OverlapSphere(center, 4f, overlaps);
    }
}
