using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// Triangle geometry: vertex positions with optional normals, texture coordinates, colours and tangents, and
/// one or more lists of triangles (sub-meshes, one per material slot of the renderer). A triangle's front
/// face is the one its normal cross(b − a, c − a) points to; seen from the front its corners run clockwise
/// on screen. Texture coordinate (0, 0) is the bottom-left of a texture.
/// <para>The arrays are held, not copied: after editing one in place, assign it again or call
/// <see cref="MarkModified"/> so that the drawing side uploads the change. Dispose a mesh that is no longer
/// used to free its GPU copy (on the main thread).</para>
/// </summary>
public sealed partial class Mesh : IDisposable
{
    private readonly List<int[]> subMeshes = [[]];
    private Vector3[] verticesValue = [];
    private Vector3[] normalsValue = [];
    private Vector2[] uvValue = [];
    private Color[] colorsValue = [];
    private Vector4[] tangentsValue = [];

    public Mesh()
    {
    }

    public Mesh(string name)
    {
        this.name = name;
    }

    /// <summary>A deep copy of <paramref name="source"/>.</summary>
    public Mesh(Mesh source)
    {
        name = source.name;
        verticesValue = (Vector3[])source.verticesValue.Clone();
        normalsValue = (Vector3[])source.normalsValue.Clone();
        uvValue = (Vector2[])source.uvValue.Clone();
        colorsValue = (Color[])source.colorsValue.Clone();
        tangentsValue = (Vector4[])source.tangentsValue.Clone();
        subMeshes.Clear();
        foreach (var list in source.subMeshes)
        {
            subMeshes.Add((int[])list.Clone());
        }

        bounds = source.bounds;
    }

    public string name = "";

    /// <summary>Grows by one with every change, so that a drawing backend knows when to upload again.</summary>
    public int version { get; private set; }

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool isDisposed { get; private set; }

    /// <summary>The local box around the vertices; recomputed when triangles are set or by <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; set; }

    public int vertexCount => verticesValue.Length;

    public Vector3[] vertices
    {
        get => verticesValue;
        set
        {
            verticesValue = value ?? [];
            MarkModified();
        }
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector3[] normals
    {
        get => normalsValue;
        set
        {
            normalsValue = value ?? [];
            MarkModified();
        }
    }

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public Vector2[] uv
    {
        get => uvValue;
        set
        {
            uvValue = value ?? [];
            MarkModified();
        }
    }

    /// <summary>Vertex colours multiplied into the material colour, one per vertex, or empty (white).</summary>
    public Color[] colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value ?? [];
            MarkModified();
        }
    }

    /// <summary>Tangents (xyz) with the bitangent sign in w, one per vertex, or empty.</summary>
    public Vector4[] tangents
    {
        get => tangentsValue;
        set
        {
            tangentsValue = value ?? [];
            MarkModified();
        }
    }

    public int subMeshCount
    {
        get => subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (subMeshes.Count < value)
            {
                subMeshes.Add([]);
            }

            if (subMeshes.Count > value)
            {
                subMeshes.RemoveRange(value, subMeshes.Count - value);
            }

            MarkModified();
        }
    }

    /// <summary>
    /// Every triangle as three vertex indices. Reading gives all sub-meshes one after the other; setting
    /// makes it the only sub-mesh and recomputes the bounds.
    /// </summary>
    public int[] triangles
    {
        get
        {
            if (subMeshes.Count == 1)
            {
                return subMeshes[0];
            }

            var all = new List<int>();
            foreach (var list in subMeshes)
            {
                all.AddRange(list);
            }

            return [.. all];
        }
        set
        {
            subMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets the triangles of one sub-mesh; every index must name a vertex. Recomputes the bounds when asked.</summary>
    public void SetTriangles(int[] indices, int subMesh, bool calculateBounds = true)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': the index count {indices.Length} is not a multiple of 3.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)verticesValue.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {index} is outside the {verticesValue.Length} vertices.", nameof(indices));
            }
        }

        if (subMesh >= subMeshes.Count)
        {
            subMeshCount = subMesh + 1;
        }

        subMeshes[subMesh] = indices;
        if (calculateBounds)
        {
            RecalculateBounds();
        }

        MarkModified();
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        verticesValue = [];
        normalsValue = [];
        uvValue = [];
        colorsValue = [];
        tangentsValue = [];
        subMeshes.Clear();
        subMeshes.Add([]);
        bounds = default;
        MarkModified();
    }

    /// <summary>Tells the drawing side that the geometry changed (after editing an array in place).</summary>
    public void MarkModified() => version++;

    /// <summary>Frees the GPU copy. The mesh can still be edited and drawn again afterwards.</summary>
    public void Dispose()
    {
        isDisposed = true;
        RenderResources.Release(this);
    }

    public override string ToString() => name;
}
