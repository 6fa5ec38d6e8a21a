namespace Detour.Platform.Rendering;

/// <summary>
/// Arrays of meshes the engine builds (static batches, roads, particle quads) kept for the next such mesh, so
/// that building a level again does not allocate its geometry anew. Lengths from <see cref="MIN_POOLED"/> up are rounded to size classes (eight to an octave,
/// at most an eighth more than asked), so the same classes come back level after level; shorter arrays are
/// cheap and are neither rounded nor kept. At most <see cref="MAX_BYTES"/> are held per thread; past that,
/// returned arrays are left to the collector.
/// </summary>
internal static class MeshBufferPool
{
    public const int MIN_POOLED = 1024;
    public const long MAX_BYTES = 16L << 20;

    [ThreadStatic]
    private static long heldBytes;

    /// <summary>The length to allocate for <paramref name="count"/> elements: the count itself below <see cref="MIN_POOLED"/>, else its size class.</summary>
    public static int SizeFor(int count)
    {
        if (count < MIN_POOLED)
        {
            return count;
        }

        // count ≤ m · 2^k with m in 8..15: keep the top four bits, rounding up.
        var shift = (31 - int.LeadingZeroCount(count)) - 3;
        var step = 1 << shift;
        return (int)Math.Min(int.MaxValue, ((long)count + step - 1) / step * step);
    }

    /// <summary>An array of exactly <paramref name="length"/> elements, reused when one was returned; its contents are left over.</summary>
    public static T[] Rent<T>(int length)
    {
        var free = Shelf<T>.byLength;
        if (length >= MIN_POOLED && free is not null && free.TryGetValue(length, out var stack) && stack.TryPop(out var array))
        {
            heldBytes -= Bytes<T>(length);
            return array;
        }

        return new T[length];
    }

    /// <summary>Keeps <paramref name="array"/> for a later <see cref="Rent{T}"/> of its length, while there is room.</summary>
    public static void Return<T>(T[] array)
    {
        var bytes = Bytes<T>(array.Length);
        if (array.Length < MIN_POOLED || heldBytes + bytes > MAX_BYTES)
        {
            return;
        }

        var free = Shelf<T>.byLength ??= [];
        if (!free.TryGetValue(array.Length, out var stack))
        {
            stack = new Stack<T[]>();
            free[array.Length] = stack;
        }

        stack.Push(array);
        heldBytes += bytes;
    }

    /// <summary>
    /// Takes back the arrays of a mesh that is no longer drawn (positions, normals, texture coordinates, colours and
    /// the first sub-mesh's triangles) and leaves it empty, so that they are reachable from their next mesh alone.
    /// </summary>
    public static void Reclaim(Mesh mesh)
    {
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var uv = mesh.uv;
        var colors = mesh.colors;
        var triangles = mesh.GetTriangles(0);
        mesh.Clear();
        Return(vertices);
        Return(normals);
        Return(uv);
        Return(colors);
        Return(triangles);
    }

    private static long Bytes<T>(int length) => (long)length * System.Runtime.CompilerServices.Unsafe.SizeOf<T>();

    private static class Shelf<T>
    {
        [ThreadStatic]
        public static Dictionary<int, Stack<T[]>>? byLength;
    }
}
