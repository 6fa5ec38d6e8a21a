using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>
/// Throws a wreck when it appears: the impact bounces it back and aside, it hops, tips over in the air and lands
/// flat again, spinning out as it skids to a stop. Moves only its own local pose, on game time, so a slow motion
/// slows it too.
/// </summary>
public sealed class WreckThrow : Component
{
    /// <summary>Velocity at the impact in the wreck's local axes (aside, up, back), units per second.</summary>
    public Vector3 throwVelocity = new(1.1f, 3.4f, -2.2f);

    public float gravity = 20f;

    /// <summary>Seconds the skid takes to stop.</summary>
    public float skidTime = 0.8f;

    /// <summary>Degrees the wreck turns about its up axis over the skid.</summary>
    public float spinDegrees = 75f;

    /// <summary>Degrees the wreck tips over at the top of its hop.</summary>
    public float tipDegrees = 22f;

    private float elapsed;

    /// <summary>True while the wreck is in the air or skidding.</summary>
    public bool moving { get; private set; }

    protected override void OnEnable()
    {
        elapsed = 0f;
        moving = true;
        node.localPosition = Vector3.Zero;
        node.localRotation = Quaternion.Identity;
    }

    protected override void OnUpdate()
    {
        if (!moving)
        {
            return;
        }

        elapsed += Time.deltaTime;
        var airTime = 2f * throwVelocity.Y / gravity;
        var inAir = MathF.Min(elapsed, airTime);
        var height = MathF.Max(0f, (throwVelocity.Y * inAir) - (0.5f * gravity * inAir * inAir));

        // The skid slows evenly to a stop: covered share 1 - (1 - u)², over skidTime.
        var u = MathF.Min(elapsed / skidTime, 1f);
        var covered = 1f - ((1f - u) * (1f - u));
        var travel = skidTime * 0.5f * covered;
        node.localPosition = new Vector3(throwVelocity.X * travel, height, throwVelocity.Z * travel);
        var tip = tipDegrees * MathF.Sin(MathF.PI * (inAir / airTime));
        node.localRotation = Rotations.FromEulerDegrees(0f, spinDegrees * covered, tip);
        moving = u < 1f || elapsed < airTime;
    }
}
