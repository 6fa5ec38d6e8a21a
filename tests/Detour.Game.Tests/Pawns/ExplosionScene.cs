using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

/// <summary>A physics world whose asset manager names one explodable layer, with builders for bodies and explosions.</summary>
internal sealed class ExplosionScene : IDisposable
{
    public const int EXPLODABLE = 9;
    public const int OTHER = 10;

    public ExplosionScene()
    {
        world = new World();
        physics = world.AddSystem(new PhysicsWorld());
        var assets = new SceneObject("Assets").AddComponent<AssetManager>();
        assets.layers.explodables = 1 << EXPLODABLE;
        AssetManager.I = assets;
    }

    public World world { get; }

    public PhysicsWorld physics { get; }

    /// <summary>A weightless unit-mass sphere of radius 0.5 on the explodable layer.</summary>
    public static Rigidbody Body(string name, Vector3 position, int layer = EXPLODABLE, bool trigger = false)
    {
        var owner = new SceneObject(name) { layer = layer };
        owner.node.position = position;
        var collider = owner.AddComponent<SphereCollider>();
        collider.radius = 0.5f;
        collider.isTrigger = trigger;
        var body = owner.AddComponent<Rigidbody>();
        body.useGravity = false;
        return body;
    }

    /// <summary>An explosion at <paramref name="position"/> that waits to be told (Manual), with default data.</summary>
    public static Explosion Blast(Vector3 position, ExplosionData? data = null, ExecuteOnType explodeOn = ExecuteOnType.Manual)
    {
        var owner = new SceneObject("Explosion");
        owner.node.position = position;
        return owner.AddComponent(new Explosion { data = data ?? new ExplosionData(), explodeOn = explodeOn });
    }

    public void Step() => world.RunFrame(world.time.fixedDeltaTime);

    public void Dispose()
    {
        AssetManager.I = null;
        world.Dispose();
    }
}
