namespace Detour.Platform.Rendering;

/// <summary>
/// A piece of one sub-mesh that fits 16-bit indices: <paramref name="vertexMap"/> gives, for each vertex of
/// the piece, the index of the mesh vertex it copies; <paramref name="indices"/> are triangles over the piece's
/// vertices, wound counter-clockwise on screen for their front face as OpenGL expects.
/// </summary>
internal readonly record struct MeshChunk(int[] vertexMap, ushort[] indices)
{
    public const int MAX_VERTICES = ushort.MaxValue;

    /// <summary>
    /// Splits the triangles of a sub-mesh into pieces of at most <paramref name="maxVertices"/> vertices each,
    /// keeping only the vertices each piece uses and reversing each triangle's winding.
    /// </summary>
    public static List<MeshChunk> Split(int[] triangles, int vertexCount, int maxVertices = MAX_VERTICES)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var chunks = new List<MeshChunk>();
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var map = new List<int>();
        var indices = new List<ushort>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var needed = 0;
            for (var k = 0; k < 3; k++)
            {
                if (local[triangles[t + k]] < 0)
                {
                    needed++;
                }
            }

            if (map.Count + needed > maxVertices)
            {
                Flush();
            }

            // Our front faces run clockwise on screen; OpenGL's run counter-clockwise, so swap two corners.
            indices.Add(Local(triangles[t]));
            indices.Add(Local(triangles[t + 2]));
            indices.Add(Local(triangles[t + 1]));
        }

        Flush();
        return chunks;

        ushort Local(int vertex)
        {
            if (local[vertex] < 0)
            {
                local[vertex] = map.Count;
                map.Add(vertex);
            }

            return (ushort)local[vertex];
        }

        void Flush()
        {
            if (indices.Count == 0)
            {
                return;
            }

            chunks.Add(new MeshChunk([.. map], [.. indices]));
            foreach (var vertex in map)
            {
                local[vertex] = -1;
            }

            map.Clear();
            indices.Clear();
        }
    }
}
