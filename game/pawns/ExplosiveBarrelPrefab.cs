using System.Numerics;
using Detour.Game.Pawns.Looks;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>
/// Builds a fuel barrel with crates stacked around it on a template's root object. The barrel is an obstacle:
/// the vehicle that drives into it is wrecked and the barrel goes off, swapping to its burnt stump, playing
/// its fireball and blowing the crates (dynamic bodies on the obstacle layer, which the scene's explodables mask
/// names, resting on a ground slab) outwards and upwards. All of it is wired through the template's events.
/// </summary>
public static class ExplosiveBarrelPrefab
{
    public const float CRATE_MASS = 12f;

    /// <summary>The barrel's blast: the default explosion shrunk to a push radius of 1.2 to 6.</summary>
    public const float BLAST_SCALE = 0.4f;

    private static readonly Lazy<SurfaceData> metal = new(() => new SurfaceData { name = "Metal", materialType = SurfaceData.MaterialType.Metal });
    private static readonly Lazy<SurfaceData> wood = new(() => new SurfaceData { name = "Wood", materialType = SurfaceData.MaterialType.Wood });
    private static readonly Lazy<ExplosionData> blast = new(() => new ExplosionData { name = "BarrelBlast" });

    /// <summary>Builds the barrel under <paramref name="root"/> with crates at <paramref name="crates"/> (local to the root, on the ground).</summary>
    public static ExplosiveObject Build(SceneObject root, IReadOnlyList<Vector3> crates)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(crates);
        var barrel = new SceneObject("Barrel", root.node);
        RoadLayers.Assign(barrel, RoadLayers.OBSTACLE);
        var box = barrel.AddComponent<BoxCollider>();
        box.size = ExplosiveLooks.BARREL_SIZE;
        box.center = new Vector3(0f, ExplosiveLooks.BARREL_SIZE.Y * 0.5f, 0f);
        var obstacle = barrel.AddComponent<Obstacle>();
        var trigger = barrel.AddComponent<GenericTrigger>();
        trigger.compatiblePawns = PawnType.Player;

        var explosive = barrel.AddComponent(new ExplosiveObject
        {
            health = 1f,
            normalContent = ExplosiveLooks.Create("Barrel Look", ExplosiveLooks.Barrel, barrel.node),
            destroyedContent = ExplosiveLooks.Create("Barrel Stump", ExplosiveLooks.Stump, barrel.node),
            preDestructionContent = ExplosiveLooks.Create("Fuse Flame", ExplosiveLooks.Flame, barrel.node),
        });
        barrel.AddComponent(new Surface { material = metal.Value, destructibleObject = explosive });
        var holder = new SceneObject("Blast", barrel.node);
        holder.node.localPosition = new Vector3(0f, -0.5f, 0f);
        var explosion = holder.AddComponent(new Explosion { data = blast.Value, explodeOn = ExecuteOnType.Manual, scale = BLAST_SCALE });
        var fireball = ExplosiveLooks.Fireball(barrel.node);

        // The crash wrecks the car and sets the barrel off.
        trigger.onEnter.AddListener(obstacle.OnPlayerEnter);
        trigger.onEnter.AddListener(explosive.DestroyInstantly);
        explosive.destroyedEvent.AddListener(() => explosion.Execute(ExecuteOnType.Manual));
        explosive.destroyedEvent.AddListener(() =>
        {
            foreach (var system in fireball)
            {
                system.Play();
            }
        });

        foreach (var position in crates)
        {
            Crate(root.node, position);
        }

        var ground = new SceneObject("Ground", root.node);
        ground.node.localPosition = new Vector3(0f, -0.05f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 0.1f, 40f);
        return explosive;
    }

    private static void Crate(Node parent, Vector3 position)
    {
        var crate = new SceneObject("Crate", parent);
        RoadLayers.Assign(crate, RoadLayers.OBSTACLE);
        var size = ObstacleLooks.Size(ObstacleLooks.Kind.Crate);
        crate.node.localPosition = position;
        var box = crate.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        crate.AddComponent<Rigidbody>().mass = CRATE_MASS;
        crate.AddComponent(new Surface { material = wood.Value });
        ObstacleLooks.Create(ObstacleLooks.Kind.Crate, crate.node);
    }
}
