using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Routines;

namespace Detour.Game.Pawns;

/// <summary>
/// Spawns an object from a template and, whenever a spawned object's destructible part is destroyed, spawns the
/// next one after <see cref="spawnDelay"/>.
/// </summary>
public sealed partial class ObjectDispenser : Component
{
    private readonly Action spawnObject;

    /// <summary>Template data: what is spawned.</summary>
    public ObjectTemplate? template;

    /// <summary>Seconds between asking for a spawn and the spawn; 0 or less spawns at once.</summary>
    public float spawnDelay = 1f;

    /// <summary>Spawn once before the first frame, without delay.</summary>
    public bool spawnAtStart;

    /// <summary>Where to spawn; the dispenser's own node when not set.</summary>
    public Node? spawnPoint;

    /// <summary>Settings forced onto the spawned object's rigid body.</summary>
    public RigidbodyMutator rigidbodyMutator = new();

    public ObjectDispenser()
    {
        spawnObject = SpawnObject;
    }

    protected override void OnStart()
    {
        if (spawnAtStart)
        {
            SpawnObjectImmediately();
        }
    }

    public void SpawnObject()
    {
        if (spawnDelay > 0f)
        {
            sceneObject.world!.routines.Start(this, SpawnAfterDelay());
        }
        else
        {
            SpawnObjectImmediately();
        }
    }

    public void SpawnObjectImmediately()
    {
        var pose = spawnPoint ?? node;
        var spawned = template!.Instantiate(pose.position, pose.rotation, node.parent, keepName: false);
        spawned.GetComponentInChildren<DestructibleObject>()?.destroyedEvent.AddListener(spawnObject);
        var rigidbody = spawned.GetComponentInChildren<Rigidbody>();
        if (rigidbody is not null)
        {
            rigidbodyMutator.Apply(rigidbody);
        }
    }

    private IEnumerator<Wait> SpawnAfterDelay()
    {
        yield return Wait.Seconds(spawnDelay);
        SpawnObjectImmediately();
    }
}
