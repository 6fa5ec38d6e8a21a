using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// Static batching: the enabled mesh renderers under a root, on active objects, merged into one draw per
/// material. The merged meshes are children of the root in its local frame, so they move with it; the
/// source renderers are switched off. Combining a root again first undoes its previous batching, which is how
/// a batching is redone after a skin swap changed meshes or materials.
/// </summary>
public static class StaticBatching
{
    public const string BATCH_OBJECT_NAME = "Static batch";

    /// <summary>Merges the renderers under <paramref name="root"/>; returns the number of merged draws.</summary>
    public static int Combine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var batch = root.GetComponent<StaticBatch>() ?? root.AddComponent<StaticBatch>();
        Undo(batch);

        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var toRoot = root.node.worldToLocalMatrix;
        var groups = new Dictionary<Material, MeshBuilder>();
        var order = new List<Material>();
        foreach (var renderer in renderers)
        {
            var mesh = renderer.sceneObject.GetComponent<MeshFilter>()?.sharedMesh;
            if (!renderer.enabled || mesh is null || mesh.vertexCount == 0 || batch.IsBatchObject(renderer.sceneObject))
            {
                continue;
            }

            var toLocal = renderer.node.localToWorldMatrix * toRoot;
            var slots = Math.Min(mesh.subMeshCount, renderer.sharedMaterialCount);
            for (var s = 0; s < slots; s++)
            {
                var material = renderer.GetSharedMaterial(s);
                if (material is null)
                {
                    continue;
                }

                if (!groups.TryGetValue(material, out var builder))
                {
                    builder = new MeshBuilder();
                    groups[material] = builder;
                    order.Add(material);
                }

                builder.Append(mesh, s, toLocal);
            }

            renderer.enabled = false;
            batch.sources.Add(renderer);
        }

        foreach (var material in order)
        {
            var merged = new SceneObject(BATCH_OBJECT_NAME, root.node) { layer = root.layer };
            merged.AddComponent<MeshFilter>().sharedMesh = groups[material].Build(BATCH_OBJECT_NAME + " " + material.name);
            merged.AddComponent<MeshRenderer>().sharedMaterial = material;
            batch.batches.Add(merged);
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
            merged.GetComponent<MeshFilter>()?.sharedMesh?.Dispose();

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

        batch.batches.Clear();
        batch.sources.Clear();
    }

    private sealed class MeshBuilder
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uv = [];
        private readonly List<Color> colors = [];
        private readonly List<int> triangles = [];

        public void Append(Mesh mesh, int subMesh, Matrix4x4 toLocal)
        {
            var normalMatrix = Matrix4x4.Invert(toLocal, out var inverse) ? Matrix4x4.Transpose(inverse) : toLocal;
            var source = mesh.GetTriangles(subMesh);
            var positions = mesh.vertices;
            var sourceNormals = mesh.normals;
            var sourceUv = mesh.uv;
            var sourceColors = mesh.colors;
            var remap = new Dictionary<int, int>();
            foreach (var index in source)
            {
                if (!remap.TryGetValue(index, out var merged))
                {
                    merged = vertices.Count;
                    remap[index] = merged;
                    vertices.Add(Vector3.Transform(positions[index], toLocal));
                    var n = index < sourceNormals.Length ? Vector3.TransformNormal(sourceNormals[index], normalMatrix) : Vector3.UnitY;
                    normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                    uv.Add(index < sourceUv.Length ? sourceUv[index] : Vector2.Zero);
                    colors.Add(index < sourceColors.Length ? sourceColors[index] : Color.white);
                }

                triangles.Add(merged);
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = [.. vertices],
                normals = [.. normals],
                uv = [.. uv],
                colors = [.. colors],
            };
            mesh.SetTriangles([.. triangles], 0);
            return mesh;
        }
    }
}
