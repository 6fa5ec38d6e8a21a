using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Routines;

namespace Detour.Game.Pawns;

/// <summary>
/// A piece of scenery with hit points: when they run out it freezes its rigid body, raises
/// <see cref="destroyedEvent"/> and swaps its intact look for its wreck, at once or after a random delay.
/// </summary>
public class DestructibleObject : Component
{
    /// <summary>Template data: hit points left.</summary>
    public float health;

    /// <summary>The intact look: shown before the first frame, hidden on destruction.</summary>
    public SceneObject? normalContent;

    /// <summary>The wrecked look: hidden before the first frame, shown on destruction.</summary>
    public SceneObject? destroyedContent;

    /// <summary>Random delay between running out of health and destruction; (0, 0) destroys at once.</summary>
    public RangeF destructionDelay = new(0f, 0f);

    /// <summary>Template data: made kinematic (frozen) on destruction.</summary>
    public Rigidbody? rigidbody;

    public SoundData? destructionSound;

    public readonly GameEvent destroyedEvent = new();

    public bool isDestructible { get; set; }

    public bool destroyed { get; set; }

    /// <summary>A delayed destruction is under way.</summary>
    public bool delayedDestroyed { get; set; }

    protected override void OnStart()
    {
        isDestructible = health > 0f;
        normalContent?.SetActive(true);
        destroyedContent?.SetActive(false);
    }

    /// <summary>Takes <paramref name="damage"/> hit points (never below 0); ignored once destroyed.</summary>
    public virtual void Hit(float damage)
    {
        if (destroyed)
        {
            return;
        }

        health = MathF.Max(0f, health - damage);
        HitResponse();
    }

    /// <summary>Out of health: destroyed at once, or after a delay drawn from <see cref="destructionDelay"/>.</summary>
    public virtual void HitResponse()
    {
        if (health > 0f)
        {
            return;
        }

        if (destructionDelay.min != 0f || destructionDelay.max != 0f)
        {
            DestroyAfterTime(destructionDelay.GetRandom());
        }
        else
        {
            Destruct();
        }
    }

    public void DestroyInstantly() => Destruct();

    /// <summary>Destroys after <paramref name="duration"/> seconds of game time, unless already destroyed or on the way.</summary>
    public virtual void DestroyAfterTime(float duration)
    {
        if (destroyed || delayedDestroyed)
        {
            return;
        }

        delayedDestroyed = true;
        sceneObject.world!.routines.Start(this, DestructAfter(duration));
    }

    public virtual void Destruct()
    {
        if (destroyed)
        {
            return;
        }

        health = 0f;
        destroyed = true;
        if (rigidbody is not null)
        {
            rigidbody.isKinematic = true;
        }

        // Listeners see the object destroyed but still in its intact look.
        destroyedEvent.Invoke();
        normalContent?.SetActive(false);
        destroyedContent?.SetActive(true);
    }

    private IEnumerator<Wait> DestructAfter(float duration)
    {
        yield return Wait.Seconds(duration);
        Destruct();
    }
}
