using System.Numerics;
using Raylib_cs;

namespace Detour.Platform.Rendering;

// Meshes rebuilt every frame (the road while it bends, particle quads) keep their triangles and vertex count;
// only their vertex data changes. That is written into the existing GPU buffers instead of uploading anew.
public sealed partial class RaylibBackend
{
    private const int POSITION_BUFFER = 0;
    private const int TEXCOORD_BUFFER = 1;
    private const int NORMAL_BUFFER = 2;
    private const int COLOR_BUFFER = 3;

    /// <summary>Writes the vertex data in place when the mesh's triangles and vertex count are those uploaded; false when it must be uploaded again.</summary>
    private static unsafe bool TryUpdateInPlace(Mesh mesh, GpuMesh gpu)
    {
        if (gpu.version < 0 || mesh.vertexCount != gpu.vertexCount || mesh.subMeshCount != gpu.triangles.Length)
        {
            return false;
        }

        for (var s = 0; s < gpu.triangles.Length; s++)
        {
            if (!ReferenceEquals(mesh.GetTriangles(s), gpu.triangles[s]))
            {
                return false;
            }
        }

        for (var s = 0; s < gpu.chunks.Length; s++)
        {
            for (var c = 0; c < gpu.chunks[s].Length; c++)
            {
                var native = gpu.chunks[s][c];
                FillAttributes(mesh, gpu.pieces[s][c], native);
                var n = native.VertexCount;
                Raylib.UpdateMeshBuffer(native, POSITION_BUFFER, native.Vertices, n * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(native, TEXCOORD_BUFFER, native.TexCoords, n * 2 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(native, NORMAL_BUFFER, native.Normals, n * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(native, COLOR_BUFFER, native.Colors, n * 4, 0);
            }
        }

        gpu.version = mesh.version;
        return true;
    }

    /// <summary>Copies the vertex data of the mesh vertices a piece uses into the piece's CPU-side arrays.</summary>
    private static unsafe void FillAttributes(Mesh mesh, MeshChunk chunk, Raylib_cs.Mesh native)
    {
        var n = chunk.vertexMap.Length;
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
    }
}
