using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Pawns.Looks;

/// <summary>Turns its object about its local up axis and bobs it gently, on game time (a coin's idle motion).</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 120f;

    public float bobHeight = 0.08f;

    public float bobSpeed = 2.5f;

    private Vector3 restPosition;
    private float elapsed;

    protected override void OnStart() => restPosition = node.localPosition;

    protected override void OnUpdate()
    {
        var dt = Time.deltaTime;
        elapsed += dt;
        node.localRotation = Quaternion.Normalize(node.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * dt * MathF.PI / 180f));
        node.localPosition = restPosition + new Vector3(0f, MathF.Sin(elapsed * bobSpeed) * bobHeight, 0f);
    }
}
