using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Pawns.Looks;

/// <summary>
/// The coin's animator, driven by hashed trigger names: idle it spins and bobs; on <c>AnimHash.PICKUP</c> it
/// leaps up spinning fast, swells and shrinks away, then hides its object. Game time.
/// </summary>
public sealed class CoinAnimator : Component
{
    public const float PICKUP_DURATION = 0.45f;

    public float idleDegreesPerSecond = 140f;
    public float pickupDegreesPerSecond = 900f;
    public float pickupRise = 1.4f;

    private Vector3 restPosition;
    private Vector3 restScale = Vector3.One;
    private float elapsed;
    private float pickupTime = -1f;

    /// <summary>The pickup animation has started.</summary>
    public bool pickedUp => pickupTime >= 0f;

    /// <summary>Sets a trigger; this animator knows <c>AnimHash.PICKUP</c>.</summary>
    public void SetTrigger(int id)
    {
        if (id == AnimHash.PICKUP && !pickedUp)
        {
            pickupTime = 0f;
        }
    }

    protected override void OnStart()
    {
        restPosition = node.localPosition;
        restScale = node.localScale;
    }

    protected override void OnUpdate()
    {
        var dt = Time.deltaTime;
        elapsed += dt;
        var spin = idleDegreesPerSecond;
        var lift = MathF.Sin(elapsed * 2.5f) * 0.08f;
        var scale = 1f;
        if (pickedUp)
        {
            pickupTime += dt;
            var t = Math.Clamp(pickupTime / PICKUP_DURATION, 0f, 1f);
            spin = pickupDegreesPerSecond;
            lift += pickupRise * (1f - ((1f - t) * (1f - t)));
            scale = t < 0.4f ? 1f + (t * 1.2f) : 1.48f * (1f - ((t - 0.4f) / 0.6f));
            if (t >= 1f)
            {
                sceneObject.SetActive(false);
                return;
            }
        }

        node.localRotation = Quaternion.Normalize(node.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * dt * MathF.PI / 180f));
        node.localPosition = restPosition + new Vector3(0f, lift, 0f);
        node.localScale = restScale * MathF.Max(scale, 0f);
    }
}
