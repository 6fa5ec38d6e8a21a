/*
 * Exercises the crash reaction of a barrel built by ExplosiveBarrelPrefab, using live physics. The
 * constructor sets up the world, the obstacle layer and the shared AssetManager, all of which must
 * exist before the template is instantiated. The single test lets the stack settle, fires the
 * barrel's trigger by hand, then checks the swapped content and the launch of the crates. Dispose
 * clears the shared AssetManager so that it does not outlive the test's world.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Particles;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

public sealed class ExplosiveBarrelPrefabTests : IDisposable
{
    private const int EXPLODABLE = 20;
    private readonly World world = new();

    public ExplosiveBarrelPrefabTests()
    {
        world.AddSystem(new PhysicsWorld());
        Layers.Define(EXPLODABLE, Detour.Game.Road.RoadLayers.OBSTACLE);
        var assets = new SceneObject("Assets").AddComponent<AssetManager>();
        // The mask has just bit 20 set, matching the layer index the crates are later expected to
        // carry.
        assets.layers.explodables = 1 << EXPLODABLE;
        AssetManager.I = assets;
    }

    public void Dispose()
    {
        AssetManager.I = null;
        world.Dispose();
    }

    /// <summary>
    /// Each offset points in a different direction from the barrel, so a blast that pushed
    /// everything one way would fail.
    /// </summary>
    private static readonly ObjectTemplate barrelWithCrates = new("Barrel Stack", static root =>
        ExplosiveBarrelPrefab.Build(root, [new Vector3(1.2f, 0f, 0f), new Vector3(-1f, 0f, 0.6f), new Vector3(0f, 0f, -1.5f)]));

    [Fact]
    public void Crashing_into_the_barrel_sets_it_off_swaps_it_to_its_stump_and_throws_the_crates_outwards_and_upwards()
    {
        var stack = barrelWithCrates.Instantiate(new Vector3(4f, 0f, 10f), Quaternion.Identity);
        // Gives the crates 30 physics steps to settle, so the height check below sees them at
        // rest.
        for (var i = 0; i < 30; i++)
        {
            world.RunFrame(world.time.fixedDeltaTime);
        }

        var barrel = stack.node.Find("Barrel")!.sceneObject;
        var explosive = barrel.GetComponent<ExplosiveObject>()!;
        var crates = new List<Rigidbody>();
        stack.GetComponentsInChildren(crates);
        Assert.Equal(3, crates.Count);
        Assert.All(crates, c => Assert.Equal(EXPLODABLE, c.sceneObject.layer));
        Assert.All(crates, c => Assert.InRange(c.position.Y, -0.05f, 0.05f)); // resting on the ground slab
        Assert.True(explosive.normalContent!.activeSelf);
        Assert.False(explosive.destroyedContent!.activeSelf);
        Assert.False(explosive.preDestructionContent!.activeSelf);
        Assert.True(barrel.GetComponent<Surface>()!.breakable);

        // A fixed seed keeps random draws the same on each run.
        GlobalRandom.InitState(5);
        barrel.GetComponent<GenericTrigger>()!.OnEnter();

        Assert.True(explosive.destroyed);
        Assert.False(explosive.normalContent.activeSelf);
        Assert.True(explosive.destroyedContent.activeSelf);
        var fireball = new List<ParticleSystem>();
        barrel.GetComponentsInChildren(fireball);
        Assert.All(fireball, p => Assert.True(p.isPlaying));
        foreach (var crate in crates)
        {
            // The height difference is dropped, so the first check measures sideways speed away
            // from the barrel and the second the lift on its own.
            var outwards = crate.position - barrel.node.position;
            outwards.Y = 0f;
            Assert.True(Vector3.Dot(crate.velocity, Vector3.Normalize(outwards)) > 3f, $"{crate.velocity} from {outwards}");
            Assert.True(crate.velocity.Y > 2f, $"{crate.velocity}");
        }

        for (var i = 0; i < 20; i++)
        {
            world.RunFrame(world.time.fixedDeltaTime);
        }

        Assert.All(crates, c => Assert.True(c.position.Y > 0.5f, $"crate at {c.position}"));
        Assert.False(barrel.GetComponent<BoxCollider>()!.isTrigger);
    }
}
