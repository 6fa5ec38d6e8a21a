using System.Numerics;
using Raylib_cs;

namespace Detour.Platform.Rendering;

public sealed partial class RaylibBackend
{
    private readonly Dictionary<Mesh, GpuMesh> meshes = [];

    private sealed class GpuMesh
    {
        public int version = -1;

        /// <summary>Per sub-mesh, the uploaded pieces (more than one only past 65535 vertices).</summary>
        public Raylib_cs.Mesh[][] chunks = [];
    }

    private GpuMesh UploadedMesh(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            meshes[mesh] = gpu;
        }

        if (gpu.version != mesh.version)
        {
            Unload(gpu);
            gpu.chunks = new Raylib_cs.Mesh[mesh.subMeshCount][];
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var pieces = MeshChunk.Split(mesh.GetTriangles(s), mesh.vertexCount);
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
        var positions = mesh.vertices;
        var normals = mesh.normals;
        var uvs = mesh.uv;
        var colors = mesh.colors;
        for (var i = 0; i < n; i++)
        {
            var v = chunk.vertexMap[i];
            var p = positions[v];
            var nrm = v < normals.Length ? normals[v] : Vector3.UnitY;
            var uv = v < uvs.Length ? uvs[v] : Vector2.Zero;
            native.Vertices[i * 3] = p.X;
            native.Vertices[(i * 3) + 1] = p.Y;
            native.Vertices[(i * 3) + 2] = p.Z;
            native.Normals[i * 3] = nrm.X;
            native.Normals[(i * 3) + 1] = nrm.Y;
            native.Normals[(i * 3) + 2] = nrm.Z;
            native.TexCoords[i * 2] = uv.X;
            native.TexCoords[(i * 2) + 1] = uv.Y;
            var c = v < colors.Length ? colors[v] : Core.Color.white;
            native.Colors[i * 4] = ColorBytes.ToByte(c.r);
            native.Colors[(i * 4) + 1] = ColorBytes.ToByte(c.g);
            native.Colors[(i * 4) + 2] = ColorBytes.ToByte(c.b);
            native.Colors[(i * 4) + 3] = ColorBytes.ToByte(c.a);
        }

        for (var i = 0; i < chunk.indices.Length; i++)
        {
            native.Indices[i] = chunk.indices[i];
        }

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
