using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Particles;

// The quads: four vertices per particle at its centre, with the corner offset in the normal for the shader
// to spread in camera space. Both windings are present so no camera culls them.
public sealed partial class ParticleSystem
{
    private readonly Mesh quads = new("Particles");
    private Vector3[] vertices = [];
    private Vector3[] offsets = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int builtCapacity = -1;
    private int builtLive;

    internal override Mesh? drawMesh => live > 0 ? quads : null;

    /// <summary>The mesh of the last build (for tests and tools).</summary>
    public Mesh mesh => quads;

    private void BuildMesh()
    {
        if (builtCapacity != particles.Length)
        {
            AllocateMesh();
        }

        // An idle emitter's quads were shrunk by the build that saw its last particle go (or are fresh).
        if (live == 0 && builtLive == 0)
        {
            return;
        }

        var toLocal = node.worldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        for (var i = 0; i < live; i++)
        {
            ref var p = ref particles[i];
            var t = p.age / p.lifetime;
            var size = p.size * (sizeOverLifetime?.Evaluate(t) ?? 1f);
            var half = size * 0.5f;
            var color = p.color * Color.Lerp(Color.white, endColor, t);
            var centre = Vector3.Transform(p.position, toLocal);
            var v = i * 4;
            vertices[v] = vertices[v + 1] = vertices[v + 2] = vertices[v + 3] = centre;
            offsets[v] = new Vector3(-half, -half, 0f);
            offsets[v + 1] = new Vector3(half, -half, 0f);
            offsets[v + 2] = new Vector3(-half, half, 0f);
            offsets[v + 3] = new Vector3(half, half, 0f);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
            min = Vector3.Min(min, centre);
            max = Vector3.Max(max, centre);
            largest = MathF.Max(largest, half);
        }

        // Unused quads shrink to nothing.
        Array.Clear(offsets, live * 4, offsets.Length - (live * 4));
        if (live > 0)
        {
            var pad = new Vector3(largest * 1.5f);
            quads.bounds = Bounds.FromMinMax(min - pad, max + pad);
        }

        quads.MarkModified();
        builtLive = live;
    }

    /// <summary>The emitter goes with its object: the quads' GPU copy is freed and their buffers kept for other meshes.</summary>
    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        quads.Dispose();
        ReturnBuffers();
        builtCapacity = -1;
    }

    private static T[] Rented<T>(int length)
    {
        var array = MeshBufferPool.Rent<T>(length);
        Array.Clear(array);
        return array;
    }

    private void ReturnBuffers()
    {
        MeshBufferPool.Reclaim(quads);
        vertices = [];
        offsets = [];
        uvs = [];
        colors = [];
    }

    private void AllocateMesh()
    {
        var n = particles.Length;
        builtCapacity = n;
        builtLive = 0;
        ReturnBuffers();
        vertices = Rented<Vector3>(n * 4);
        offsets = Rented<Vector3>(n * 4);
        uvs = Rented<Vector2>(n * 4);
        colors = Rented<Color>(n * 4);
        var indices = MeshBufferPool.Rent<int>(n * 12);
        for (var i = 0; i < n; i++)
        {
            var v = i * 4;
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(1f, 0f);
            uvs[v + 2] = new Vector2(0f, 1f);
            uvs[v + 3] = new Vector2(1f, 1f);
            var t = i * 12;
            indices[t] = v;
            indices[t + 1] = v + 2;
            indices[t + 2] = v + 1;
            indices[t + 3] = v + 1;
            indices[t + 4] = v + 2;
            indices[t + 5] = v + 3;
            indices[t + 6] = v;
            indices[t + 7] = v + 1;
            indices[t + 8] = v + 2;
            indices[t + 9] = v + 1;
            indices[t + 10] = v + 3;
            indices[t + 11] = v + 2;
        }

        quads.Clear();
        quads.vertices = vertices;
        quads.normals = offsets;
        quads.uv = uvs;
        quads.colors = colors;
        quads.SetTriangles(indices, 0, calculateBounds: false);
    }
}
