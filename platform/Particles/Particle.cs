using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Particles;

/// <summary>One live particle, in world space.</summary>
internal struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color color;
    public float size;
    public float age;
    public float lifetime;
}
