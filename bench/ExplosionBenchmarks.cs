/*
 * Times one blast and the physics step after it, in a scene that Setup builds once. The crates and
 * homes lists are filled in the same loop, so an index means the same crate in both.
 * ExplodeAndStep uses them to undo the previous run, then explodes, then steps; Setup also calls
 * it 20 times before measuring starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Bench;

/// <summary>
/// An explosion in the middle of 200 dynamic crates on a ground plane, followed by one physics step. Each
/// operation first puts the crates back on their grid at rest, so every run pushes the same bodies.
/// </summary>
[MemoryDiagnoser]
public class ExplosionBenchmarks
{
    private const float STEP = 1f / 50f;
    private const int EXPLODABLE = 9;

    private readonly List<Rigidbody> crates = [];
    private readonly List<Vector3> homes = [];
    private World world = null!;
    private PhysicsWorld physics = null!;
    private Explosion explosion = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        physics = world.AddSystem(new PhysicsWorld());
        var assets = new SceneObject("Assets").AddComponent<AssetManager>();
        // A mask with bit 9 set (512), whereas each crate's layer holds the plain index 9.
        assets.layers.explodables = 1 << EXPLODABLE;
        AssetManager.I = assets;

        var ground = new SceneObject("Ground");
        // One unit thick and centred at -0.5, so its top is at y = 0 and crates centred at 0.5
        // rest on it.
        ground.node.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        for (var i = 0; i < 200; i++)
        {
            var crate = new SceneObject("Crate") { layer = EXPLODABLE };
            // Twenty columns by ten rows, 1.5 apart and centred on the origin: i = 0 gives
            // (-14.25, 0.5, -6.75), i = 199 gives (14.25, 0.5, 6.75).
            var home = new Vector3(((i % 20) * 1.5f) - 14.25f, 0.5f, ((i / 20) * 1.5f) - 6.75f);
            crate.node.position = home;
            crate.AddComponent<BoxCollider>().size = Vector3.One;
            crates.Add(crate.AddComponent<Rigidbody>());
            homes.Add(home);
        }

        var blast = new SceneObject("Barrel blast");
        blast.node.position = new Vector3(0f, 0.5f, 0f);
        explosion = blast.AddComponent(new Explosion { data = new ExplosionData(), explodeOn = ExecuteOnType.Manual });
        for (var i = 0; i < 20; i++)
        {
            ExplodeAndStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AssetManager.I = null;
        world.Dispose();
    }

    [Benchmark]
    public Vector3 ExplodeAndStep()
    {
        for (var i = 0; i < crates.Count; i++)
        {
            var crate = crates[i];
            crate.position = homes[i];
            crate.rotation = Quaternion.Identity;
            crate.velocity = Vector3.Zero;
            crate.angularVelocity = Vector3.Zero;
        }

        explosion.Explode();
        physics.FixedStep(world, STEP);
        // Returning a value gives the benchmark harness a result to consume.
        return crates[0].velocity;
    }
}
