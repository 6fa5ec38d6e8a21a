using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>
/// Knocks an obstacle's look over when the car hits it: it slides a little along the impact and tips away from
/// the car about its base, on game time. Added to the look at the contact; the obstacle's colliders stay put.
/// </summary>
public sealed class KnockedOver : Component
{
    /// <summary>Seconds the fall takes.</summary>
    public const float FALL_TIME = 0.45f;

    /// <summary>Degrees the look tips over.</summary>
    public const float TIP_DEGREES = 62f;

    /// <summary>Units the look slides along the impact.</summary>
    public const float SLIDE = 0.7f;

    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;
    private Vector3 direction;
    private Vector3 axis;
    private float elapsed;

    /// <summary>True while the look is still falling.</summary>
    public bool falling { get; private set; }

    /// <summary>Starts the fall away from an impact travelling along <paramref name="worldDirection"/>.</summary>
    public void Knock(Vector3 worldDirection)
    {
        var flat = new Vector3(worldDirection.X, 0f, worldDirection.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            flat = Vector3.UnitZ;
        }

        var parent = node.parent;
        var local = parent is null ? flat : parent.InverseTransformDirection(flat);
        direction = Vector3.Normalize(local);
        axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        startPosition = node.localPosition;
        startRotation = node.localRotation;
        elapsed = 0f;
        falling = true;
    }

    protected override void OnUpdate()
    {
        if (!falling)
        {
            return;
        }

        elapsed += Time.deltaTime;
        var u = MathF.Min(elapsed / FALL_TIME, 1f);

        // Falls faster as it goes over, as a toppling block does.
        var eased = u * u * (3f - (2f * u));
        node.localRotation = Rotations.AngleAxis(TIP_DEGREES * eased, axis) * startRotation;
        node.localPosition = startPosition + (direction * (SLIDE * MathF.Sqrt(u)));
        falling = u < 1f;
    }
}
