using System.Numerics;
using Detour.Game.Levels;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>
/// Pushes the explodable rigid bodies around it away and upwards with a random spread and spin. It goes off by
/// itself at the moment named by <see cref="explodeOn"/>, or when asked through <see cref="Init"/>,
/// <see cref="Execute"/> or <see cref="Explode"/>.
/// </summary>
public sealed partial class Explosion : Component
{
    private const float PUSH_POWER_MULTIPLIER = 8f;
    private const float ADDED_UP_FORCE = 1f;
    private const float SPIN_SCALE = 0.2f;
    private const float MIN_NORMALIZE_LENGTH = 1e-5f;

    private readonly List<Collider> found = [];
    private readonly List<Rigidbody> bodies = [];
    private Vector3 origin;

    public ExecuteOnType explodeOn = ExecuteOnType.BeforeFirstFrame;

    /// <summary>Without data the explosion does nothing.</summary>
    public ExplosionData? data;

    /// <summary>Multiplies every radius.</summary>
    public float scale = 1f;

    public float playerDamageAmount = 0.25f;

    /// <summary>Detach from the parent node before exploding.</summary>
    public bool unparent;

    public bool ignorePlayer;
    public float trashAfter;

    /// <summary>Raised after the push.</summary>
    public readonly GameEvent onExplodeEvent = new();

    public ExplosionDisplayType displayGizmos = ExplosionDisplayType.Damage;

    protected override void OnCreate()
    {
        Init(data, false);
        if (explodeOn == ExecuteOnType.AtCreation)
        {
            Explode();
        }
    }

    protected override void OnStart() => Execute(ExecuteOnType.BeforeFirstFrame);

    protected override void OnEnable() => Execute(ExecuteOnType.Enable);

    protected override void OnDisable() => Execute(ExecuteOnType.Disable);

    protected override void OnDestroy() => Execute(ExecuteOnType.Destroy);

    /// <summary>Takes <paramref name="data"/> when it is set and, when asked, explodes; without data does nothing at all.</summary>
    public void Init(ExplosionData? data, bool alsoExplode)
    {
        if (data is null)
        {
            return;
        }

        this.data = data;
        if (alsoExplode)
        {
            Explode();
        }
    }

    /// <summary>Explodes when <paramref name="executionType"/> is the explosion's own moment.</summary>
    public void Execute(ExecuteOnType executionType)
    {
        if (executionType == explodeOn)
        {
            Explode();
        }
    }

    public void Explode()
    {
        var settings = data;
        if (settings is null)
        {
            return;
        }

        if (unparent)
        {
            node.SetParent(null, worldPositionStays: true);
        }

        if (!sceneObject.activeSelf)
        {
            sceneObject.SetActive(true);
        }

        origin = node.position;
        var reach = MathF.Max(settings.pushRadius.max, settings.damageRadius.max) * scale;
        var mask = EngineObject.IsSet(AssetManager.I) ? AssetManager.I.Layers.explodables : 0;

        // Trigger volumes on the explodable layers count too, so they are asked for explicitly.
        Physics.OverlapSphere(origin, reach, found, mask, includeTriggers: true);
        bodies.Clear();
        for (var i = 0; i < found.Count; i++)
        {
            var rigidbody = found[i].sceneObject.GetComponent<Rigidbody>();
            if (rigidbody is not null)
            {
                bodies.Add(rigidbody);
            }
        }

        found.Clear();
        for (var i = bodies.Count - 1; i >= 0; i--)
        {
            Push(bodies[i], settings, PUSH_POWER_MULTIPLIER, ADDED_UP_FORCE, true);
        }

        bodies.Clear();
        onExplodeEvent.Invoke();
    }

    /// <summary>
    /// One body's push: full power at the inner radius and closer, fading to the outer radius where it stops.
    /// Draws one random factor for the impulse and, with spin, three more for the angular impulse.
    /// </summary>
    private void Push(Rigidbody rigidbody, ExplosionData settings, float pushPowerMultiplier, float addedUpForce, bool addTorque)
    {
        var offset = rigidbody.position - origin;
        var dist = offset.Length();
        var outer = settings.pushRadius.max * scale;
        if (!(dist < outer))
        {
            return;
        }

        var inner = settings.pushRadius.min * scale;
        var t = inner == outer ? 0f : Math.Clamp((dist - outer) / (inner - outer), 0f, 1f);
        var power = settings.pushPower.min + ((settings.pushPower.max - settings.pushPower.min) * t);
        var up = settings.upwardsPush.min + ((settings.upwardsPush.max - settings.upwardsPush.min) * t) + (addedUpForce * t);
        var n = dist > MIN_NORMALIZE_LENGTH ? offset / dist : Vector3.Zero;
        var push = new Vector3(power * n.X, up + (power * n.Y), power * n.Z) * pushPowerMultiplier;

        var force = push * GlobalRandom.Range(0.6f, 1f);
        rigidbody.AddForce(force, ForceMode.Impulse);
        if (!addTorque)
        {
            return;
        }

        var c = Math.Clamp(offset.Y, -1f, 1f);
        var a = GlobalRandom.Range(-4f, 4f);
        var b = GlobalRandom.Range(-2f, 2f);
        var d = GlobalRandom.Range(-4f, 4f);
        var spin = new Vector3((force.Z * c) + a, b, d - (force.X * c)) * SPIN_SCALE;
        rigidbody.AddTorque(spin, ForceMode.Impulse);
    }
}
