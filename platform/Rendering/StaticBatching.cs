using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// Static batching: the enabled mesh renderers under a root, on active objects, merged into one draw per
/// material and square of <see cref="CHUNK_SIZE"/> world units of the root's ground plane (x, z), so that the
/// camera and the shadow map skip the squares out of their reach. The merged meshes are children of the root in
/// its local frame, so they move with it; the source renderers are switched off. Combining a root again first
/// undoes its previous batching, which is how a batching is redone after a skin swap changed meshes or materials.
/// <para>Each merged mesh is built in two passes, counting and then copying into arrays of the exact size, with
/// vertices remapped through reused scratch arrays: a batching allocates little beyond the meshes it makes.</para>
/// </summary>
public static class StaticBatching
{
    public const string BATCH_OBJECT_NAME = "Static batch";

    /// <summary>Side of the squares a batch is split into, in the root's local units.</summary>
    public const float CHUNK_SIZE = 20f;

    // Scratch reused by every batching of the thread (batching runs where the scene is built).
    [ThreadStatic]
    private static Scratch? scratch;

    /// <summary>Merges the renderers under <paramref name="root"/>; returns the number of merged draws.</summary>
    public static int Combine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var batch = root.GetComponent<StaticBatch>() ?? root.AddComponent<StaticBatch>();
        Undo(batch);

        var s = scratch ??= new Scratch();
        try
        {
            Collect(root, batch, s);
            foreach (var group in s.groups)
            {
                var merged = new SceneObject(BATCH_OBJECT_NAME, root.node) { layer = root.layer };
                var mesh = Build(group, s);
                merged.AddComponent<MeshFilter>().sharedMesh = mesh;
                batch.meshes.Add(mesh);
                merged.AddComponent<MeshRenderer>().sharedMaterial = group.material;
                batch.batches.Add(merged);
            }
        }
        finally
        {
            s.Clear();
        }

        return batch.batchCount;
    }

    /// <summary>Removes the merged draws of <paramref name="root"/> and switches its source renderers back on.</summary>
    public static void Undo(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var batch = root.GetComponent<StaticBatch>();
        if (batch is not null)
        {
            Undo(batch);
        }
    }

    private static void Undo(StaticBatch batch)
    {
        foreach (var merged in batch.batches)
        {
            // Off at once, gone at the end of the frame: a redo in the same frame must not see it.
            merged.SetActive(false);
            EngineObject.Destroy(merged);
        }

        foreach (var source in batch.sources)
        {
            if (EngineObject.IsSet(source))
            {
                source.enabled = true;
            }
        }

        Release(batch);
        batch.sources.Clear();
    }

    /// <summary>Frees the merged meshes of <paramref name="batch"/> (their GPU copies, and their arrays for the next batching).</summary>
    internal static void Release(StaticBatch batch)
    {
        foreach (var mesh in batch.meshes)
        {
            mesh.Dispose();
            MeshBufferPool.Reclaim(mesh);
        }

        batch.meshes.Clear();
        batch.batches.Clear();
    }

    /// <summary>Finds the sub-meshes to merge, gives each its group (material and square) and counts every group's vertices and indices.</summary>
    private static void Collect(SceneObject root, StaticBatch batch, Scratch s)
    {
        root.GetComponentsInChildren(s.renderers);
        var toRoot = root.node.worldToLocalMatrix;
        foreach (var renderer in s.renderers)
        {
            var mesh = renderer.sceneObject.GetComponent<MeshFilter>()?.sharedMesh;
            if (!renderer.enabled || mesh is null || mesh.vertexCount == 0 || batch.IsBatchObject(renderer.sceneObject))
            {
                continue;
            }

            var toLocal = renderer.node.localToWorldMatrix * toRoot;
            var middle = Vector3.Transform(mesh.bounds.center, toLocal);
            var cellX = (int)MathF.Floor(middle.X / CHUNK_SIZE);
            var cellZ = (int)MathF.Floor(middle.Z / CHUNK_SIZE);
            var slots = Math.Min(mesh.subMeshCount, renderer.sharedMaterialCount);
            for (var slot = 0; slot < slots; slot++)
            {
                var material = renderer.GetSharedMaterial(slot);
                if (material is null)
                {
                    continue;
                }

                var group = s.GroupOf(material, cellX, cellZ);
                group.vertexCount += s.CountVertices(mesh, slot);
                group.indexCount += mesh.GetTriangles(slot).Length;
                s.parts.Add(new Part(mesh, slot, toLocal, group));
            }

            renderer.enabled = false;
            batch.sources.Add(renderer);
        }
    }

    /// <summary>Copies the group's sub-meshes, in root space, into one mesh whose arrays are allocated once at their final size.</summary>
    private static Mesh Build(Group group, Scratch s)
    {
        var vertexLength = MeshBufferPool.SizeFor(group.vertexCount);
        var vertices = MeshBufferPool.Rent<Vector3>(vertexLength);
        var normals = MeshBufferPool.Rent<Vector3>(vertexLength);
        var uv = MeshBufferPool.Rent<Vector2>(vertexLength);
        var colors = MeshBufferPool.Rent<Color>(vertexLength);
        var triangles = MeshBufferPool.Rent<int>(MeshBufferPool.SizeFor(group.indexCount / 3) * 3);
        var vertexAt = 0;
        var indexAt = 0;
        foreach (var part in s.parts)
        {
            if (!ReferenceEquals(part.group, group))
            {
                continue;
            }

            var toLocal = part.toLocal;
            var normalMatrix = Matrix4x4.Invert(toLocal, out var inverse) ? Matrix4x4.Transpose(inverse) : toLocal;
            var mesh = part.mesh;
            var positions = mesh.vertices;
            var sourceNormals = mesh.normals;
            var sourceUv = mesh.uv;
            var sourceColors = mesh.colors;
            var remap = s.BeginRemap(mesh.vertexCount);
            foreach (var index in mesh.GetTriangles(part.slot))
            {
                if (!remap.TryGet(index, out var merged))
                {
                    merged = vertexAt++;
                    remap.Set(index, merged);
                    vertices[merged] = Vector3.Transform(positions[index], toLocal);
                    var n = index < sourceNormals.Length ? Vector3.TransformNormal(sourceNormals[index], normalMatrix) : Vector3.UnitY;
                    normals[merged] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
                    uv[merged] = index < sourceUv.Length ? sourceUv[index] : Vector2.Zero;
                    colors[merged] = index < sourceColors.Length ? sourceColors[index] : Color.white;
                }

                triangles[indexAt++] = merged;
            }
        }

        // Past the counts, the arrays of a size class hold copies of the first vertex, which no triangle uses, and
        // triangles of three first corners, which cover no pixel: neither changes the picture nor the bounds.
        Array.Fill(vertices, vertices[0], vertexAt, vertexLength - vertexAt);
        Array.Fill(normals, Vector3.UnitY, vertexAt, vertexLength - vertexAt);
        Array.Fill(uv, Vector2.Zero, vertexAt, vertexLength - vertexAt);
        Array.Fill(colors, Color.white, vertexAt, vertexLength - vertexAt);
        Array.Fill(triangles, 0, indexAt, triangles.Length - indexAt);

        var result = new Mesh(BATCH_OBJECT_NAME + " " + group.material.name)
        {
            vertices = vertices,
            normals = normals,
            uv = uv,
            colors = colors,
        };
        result.SetTriangles(triangles, 0);
        return result;
    }

    /// <summary>One sub-mesh to merge, placed in the root's frame.</summary>
    private readonly record struct Part(Mesh mesh, int slot, Matrix4x4 toLocal, Group group);

    /// <summary>One merged draw: a material within one square, with the sizes of its arrays.</summary>
    private sealed class Group(Material material, int cellX, int cellZ)
    {
        public readonly Material material = material;
        public readonly int cellX = cellX;
        public readonly int cellZ = cellZ;
        public int vertexCount;
        public int indexCount;
    }

    /// <summary>
    /// Source-to-merged vertex indices of one sub-mesh. A slot counts only when its stamp is the current one, so
    /// starting the next sub-mesh costs no clearing.
    /// </summary>
    private readonly ref struct Remap(int[] merged, int[] stamps, int stamp)
    {
        public bool TryGet(int index, out int value)
        {
            value = merged[index];
            return stamps[index] == stamp;
        }

        public void Set(int index, int value)
        {
            merged[index] = value;
            stamps[index] = stamp;
        }
    }

    private sealed class Scratch
    {
        public readonly List<MeshRenderer> renderers = [];
        public readonly List<Part> parts = [];
        public readonly List<Group> groups = [];
        private int[] merged = [];
        private int[] stamps = [];
        private int stamp;

        public Group GroupOf(Material material, int cellX, int cellZ)
        {
            foreach (var group in groups)
            {
                if (ReferenceEquals(group.material, material) && group.cellX == cellX && group.cellZ == cellZ)
                {
                    return group;
                }
            }

            var created = new Group(material, cellX, cellZ);
            groups.Add(created);
            return created;
        }

        public Remap BeginRemap(int vertexCount)
        {
            if (merged.Length < vertexCount)
            {
                merged = new int[Math.Max(vertexCount, merged.Length * 2)];
                stamps = new int[merged.Length];
                stamp = 0;
            }

            if (++stamp == int.MaxValue)
            {
                Array.Clear(stamps);
                stamp = 1;
            }

            return new Remap(merged, stamps, stamp);
        }

        /// <summary>How many distinct vertices the sub-mesh's triangles use.</summary>
        public int CountVertices(Mesh mesh, int slot)
        {
            var remap = BeginRemap(mesh.vertexCount);
            var count = 0;
            foreach (var index in mesh.GetTriangles(slot))
            {
                if (!remap.TryGet(index, out _))
                {
                    remap.Set(index, count++);
                }
            }

            return count;
        }

        public void Clear()
        {
            renderers.Clear();
            parts.Clear();
            groups.Clear();
        }
    }
}
