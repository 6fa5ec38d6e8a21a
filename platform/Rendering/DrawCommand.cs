using System.Numerics;

namespace Detour.Platform.Rendering;

/// <summary>
/// One mesh draw: a sub-mesh of <paramref name="mesh"/> with <paramref name="material"/>, placed by
/// <paramref name="localToWorld"/>. <paramref name="depth"/> is the distance of the mesh's centre along the
/// camera's forward axis, by which transparent draws are ordered far to near.
/// </summary>
public readonly record struct DrawCommand(Renderer renderer, Mesh mesh, int subMesh, Material material, int queue, Matrix4x4 localToWorld, float depth);
