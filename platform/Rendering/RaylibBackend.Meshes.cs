/*
 * Keeps the GPU copies of meshes, one entry per Mesh object. UploadedMesh compares versions, then
 * returns the entry as it is, lets TryUpdateInPlace rewrite its vertex data, or unloads it and
 * uploads each sub-mesh again in pieces that fit 16-bit indices. The release methods free the
 * buffers and forget the entry, so a later request uploads anew.
 */
using System.Numerics;
using Raylib_cs;

namespace Detour.Platform.Rendering;

public sealed partial class RaylibBackend
{
    private readonly Dictionary<Mesh, GpuMesh> meshes = [];

    private sealed class GpuMesh
    {
        /// <summary>
        /// −1 means nothing usable is uploaded; TryUpdateInPlace refuses a negative version, which
        /// forces the full upload.
        /// </summary>
        public int version = -1;

        /// <summary>Per sub-mesh, the uploaded pieces (more than one only past 65535 vertices).</summary>
        public Raylib_cs.Mesh[][] chunks = [];

        /// <summary>What the pieces were cut from, so that a change of vertex data alone can be written in place.</summary>
        public MeshChunk[][] pieces = [];
        /// <summary>
        /// The arrays GetTriangles returned, later compared by reference: a new array with equal
        /// contents still causes a full upload.
        /// </summary>
        public int[][] triangles = [];
        public int vertexCount;
    }

    private GpuMesh UploadedMesh(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            meshes[mesh] = gpu;
        }

        if (gpu.version != mesh.version && !TryUpdateInPlace(mesh, gpu))
        {
            Unload(gpu);
            gpu.chunks = new Raylib_cs.Mesh[mesh.subMeshCount][];
            gpu.pieces = new MeshChunk[mesh.subMeshCount][];
            gpu.triangles = new int[mesh.subMeshCount][];
            gpu.vertexCount = mesh.vertexCount;
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var pieces = MeshChunk.Split(mesh.GetTriangles(s), mesh.vertexCount);
                gpu.triangles[s] = mesh.GetTriangles(s);
                gpu.pieces[s] = [.. pieces];
                gpu.chunks[s] = new Raylib_cs.Mesh[pieces.Count];
                for (var c = 0; c < pieces.Count; c++)
                {
                    gpu.chunks[s][c] = Upload(mesh, pieces[c]);
                }
            }

            gpu.version = mesh.version;
        }

        return gpu;
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh mesh, MeshChunk chunk)
    {
        var n = chunk.vertexMap.Length;
        // The arrays come from raylib's allocator because UnloadMesh frees them. A piece of 24
        // vertices and 36 indices takes 72 position floats and 96 colour bytes, and counts 12
        // triangles.
        var native = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = chunk.indices.Length / 3,
            Vertices = Raylib.New<float>((uint)(n * 3)),
            Normals = Raylib.New<float>((uint)(n * 3)),
            TexCoords = Raylib.New<float>((uint)(n * 2)),
            Colors = Raylib.New<byte>((uint)(n * 4)),
            Indices = Raylib.New<ushort>((uint)chunk.indices.Length),
        };
        FillAttributes(mesh, chunk, native);
        for (var i = 0; i < chunk.indices.Length; i++)
        {
            native.Indices[i] = chunk.indices[i];
        }

        // UploadMesh writes the buffer ids into the struct, so it must run before the struct is
        // returned. The CPU arrays stay allocated for FillAttributes to refill.
        Raylib.UploadMesh(ref native, false);
        return native;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var pieces in gpu.chunks)
        {
            foreach (var piece in pieces)
            {
                Raylib.UnloadMesh(piece);
            }
        }

        // Emptied so that a second Unload does not free the same pieces again.
        gpu.chunks = [];
        gpu.version = -1;
    }

    private void ReleaseMesh(Mesh mesh)
    {
        if (meshes.Remove(mesh, out var gpu))
        {
            Unload(gpu);
        }
    }

    private void ReleaseAllMeshes()
    {
        foreach (var gpu in meshes.Values)
        {
            Unload(gpu);
        }

        meshes.Clear();
    }
}
