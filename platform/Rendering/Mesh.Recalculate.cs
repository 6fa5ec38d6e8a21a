/*
 * Rebuilds a mesh's derived data (bounds, normals, tangents) from its vertex positions, sub-mesh
 * triangle lists and texture coordinates. Each method works in fresh arrays or locals and assigns
 * the finished result at the end. Tangents are made perpendicular to the stored normals, so after
 * a shape change RecalculateNormals has to run before RecalculateTangents.
 */
using Detour.Platform.Core;
using System.Numerics;

namespace Detour.Platform.Rendering;

public sealed partial class Mesh
{
    /// <summary>The box around all vertices.</summary>
    public void RecalculateBounds()
    {
        if (verticesValue.Length == 0)
        {
            bounds = default;
            return;
        }

        // Starting from a real vertex rather than zero keeps the origin out of the box when the
        // mesh lies away from it.
        var min = verticesValue[0];
        var max = min;
        foreach (var v in verticesValue)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted sum of the front-face normals of
    /// the triangles that use it. Vertices are not merged by position, so split vertices keep hard edges.
    /// </summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[verticesValue.Length];
        foreach (var list in subMeshes)
        {
            // Stops before an incomplete triple at the end of a list.
            for (var i = 0; i + 2 < list.Length; i += 3)
            {
                int a = list[i], b = list[i + 1], c = list[i + 2];
                // The cross product's length is twice the triangle's area, which gives the
                // weighting without extra work. Corners (0,0,0), (1,0,0), (0,1,0) give (0,0,1).
                var face = Vector3.Cross(verticesValue[b] - verticesValue[a], verticesValue[c] - verticesValue[a]);
                result[a] += face;
                result[b] += face;
                result[c] += face;
            }
        }

        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            // Vertices no triangle uses, or whose face normals cancel out, get +y instead of a
            // division by zero.
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }

        normals = result;
    }

    /// <summary>Tangents along increasing u from the texture coordinates and normals; without coordinates, +x.</summary>
    public void RecalculateTangents()
    {
        var count = verticesValue.Length;
        var result = new Vector4[count];
        if (uvValue.Length != count || normalsValue.Length != count)
        {
            Array.Fill(result, new Vector4(1f, 0f, 0f, 1f));
            tangents = result;
            return;
        }

        var tan = new Vector3[count];
        var bitan = new Vector3[count];
        foreach (var list in subMeshes)
        {
            for (var i = 0; i + 2 < list.Length; i += 3)
            {
                int a = list[i], b = list[i + 1], c = list[i + 2];
                var e1 = verticesValue[b] - verticesValue[a];
                var e2 = verticesValue[c] - verticesValue[a];
                var d1 = uvValue[b] - uvValue[a];
                var d2 = uvValue[c] - uvValue[a];
                var det = (d1.X * d2.Y) - (d2.X * d1.Y);
                // A triangle with no area in texture space has no direction of u, and dividing by
                // its determinant would swamp the sums.
                if (MathF.Abs(det) < 1e-12f)
                {
                    continue;
                }

                var r = 1f / det;
                // Solves e1 = d1.X·t + d1.Y·s and the same for e2. With e1 (2,0,0), e2 (0,2,0), d1
                // (1,0), d2 (0,1), t is (2,0,0) and s is (0,2,0).
                var t = ((e1 * d2.Y) - (e2 * d1.Y)) * r;
                var s = ((e2 * d1.X) - (e1 * d2.X)) * r;
                tan[a] += t;
                tan[b] += t;
                tan[c] += t;
                bitan[a] += s;
                bitan[b] += s;
                bitan[c] += s;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var n = normalsValue[i];
            // Removes the part along the normal, which leaves t perpendicular to n provided n has
            // unit length.
            var t = tan[i] - (n * Vector3.Dot(n, tan[i]));
            t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : AnyPerpendicular(n);
            // W records handedness: with n +z and t +x the cross product is +y, so a summed
            // bitangent towards −y, as in mirrored coordinates, gives −1.
            var w = Vector3.Dot(Vector3.Cross(n, t), bitan[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }

        tangents = result;
    }

    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        // Picks an axis well away from n, since projecting one nearly parallel to it would leave
        // almost nothing to normalise.
        var axis = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var t = axis - (n * Vector3.Dot(n, axis));
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitX;
    }
}
