using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Pawns.Looks;

/// <summary>Turns its object about its local up axis on game time (a coin's spin), faster once <see cref="fast"/> is set.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 140f;

    public float fastDegreesPerSecond = 900f;

    public bool fast;

    protected override void OnUpdate()
    {
        var speed = fast ? fastDegreesPerSecond : degreesPerSecond;
        node.localRotation = Quaternion.Normalize(node.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.deltaTime * MathF.PI / 180f));
    }
}
