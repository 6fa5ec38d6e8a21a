/*
 * Turns the clipped stretch of a spline into a striped road mesh. Rebuild sizes the buffers, lays
 * out the cross-section, samples rings along the spline, then writes four corners per strip and
 * segment in the node's local space. EnsureCapacity must run before the sampling and the writing,
 * since both fill arrays it allocates. Those arrays are assigned to the mesh only when they grow;
 * other builds overwrite them in place and mark the mesh modified.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Splines;

// Building the mesh: a cross-section of flat strips swept along the spline, four vertices per strip and
// segment so that each segment can carry its own stripe colour.
public sealed partial class RoadMesh
{
    private const int STRIPS = 13;
    private const int VERTS_PER_SEGMENT = STRIPS * 4;
    private const int INDICES_PER_SEGMENT = STRIPS * 6;
    /// <summary>
    /// Gap between the asphalt's edge and the outer side of the edge line.
    /// </summary>
    private const float EDGE_INSET = 0.15f;

    private readonly Strip[] profile = new Strip[STRIPS];
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    /// <summary>
    /// Holds one ring more than there are segments, because neighbouring segments share the ring
    /// between them.
    /// </summary>
    private SplineSample[] rings = [];
    private float[] ringDistances = [];
    /// <summary>
    /// Segments the current buffers can hold, which may exceed segmentCount; 0 forces the next
    /// non-empty build to rent.
    /// </summary>
    private int capacity;

    private enum StripKind
    {
        Skirt,
        Kerb,
        Asphalt,
        EdgeLine,
        CentreLine,
    }

    /// <summary>One strip of the cross-section from (ax, ay) to (bx, by): x across to the right, y up.</summary>
    private readonly record struct Strip(float ax, float ay, float bx, float by, StripKind kind);

    /// <summary>Builds the mesh from the spline now.</summary>
    public void Rebuild()
    {
        // Recorded before the early return, so a build that yields no road still notes which
        // spline version it saw.
        dirty = false;
        builtSpline = spline;
        builtVersion = spline?.version ?? -1;
        var total = spline?.length ?? 0f;
        // Clip values are fractions of the length: 0.25 and 0.75 of an 80 long spline give 20 and
        // 60.
        var from = (float)(clipFromValue * total);
        var to = (float)(clipToValue * total);
        var span = to - from;
        // The span test also rejects a zero length, which SampleRings would divide by, and a
        // reversed clip range.
        if (spline is null || spline.pointCount < 2 || span <= 1e-5f)
        {
            segmentCount = 0;
            if (mesh.vertexCount > 0)
            {
                ReturnBuffers();
                // Without this reset, EnsureCapacity would return early and the next build would
                // write into empty arrays.
                capacity = 0;
            }

            return;
        }

        // Rounding up keeps segments no longer than the resolution: a span of 10.2 at 0.5 gives 21
        // segments of about 0.486.
        var segments = Math.Max(1, (int)MathF.Ceiling(span / MathF.Max(resolution, 0.05f)));
        EnsureCapacity(segments);
        segmentCount = segments;
        BuildProfile();
        SampleRings(spline, from, span, segments, total);
        var toLocal = node.worldToLocalMatrix;
        var identity = toLocal.IsIdentity;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var xMin = profile[0].ax;
        // Full width including both kerbs, so u runs from 0 at the left skirt to 1 at the right.
        var xSpan = profile[STRIPS - 1].ax - xMin;
        var v = 0;
        for (var s = 0; s < segments; s++)
        {
            var r0 = rings[s];
            var r1 = rings[s + 1];
            var right0 = r0.right;
            var right1 = r1.right;
            // Measured from the spline's start, so clipping does not restart the pattern. With
            // dashLength 2, a segment starting at 3 is off and one starting at 4 is on.
            var stripe = ((int)MathF.Floor(ringDistances[s] / MathF.Max(dashLength, 0.01f)) & 1) == 0;
            for (var k = 0; k < STRIPS; k++)
            {
                var strip = profile[k];
                var color = StripColor(strip.kind, stripe);
                // The strip's direction turned a quarter left: flat strips face up and the skirts
                // face outward, provided the profile runs left to right.
                var n = new Vector2(-(strip.by - strip.ay), strip.bx - strip.ax);
                // A kerb height of 0 gives strips without length, whose normal would otherwise
                // become NaN.
                n = n.LengthSquared() > 0f ? Vector2.Normalize(n) : Vector2.UnitY;
                var ua = (strip.ax - xMin) / xSpan;
                var ub = (strip.bx - xMin) / xSpan;
                Corner(v, r0, right0, strip.ax, strip.ay, n, ua, ringDistances[s], color);
                Corner(v + 1, r0, right0, strip.bx, strip.by, n, ub, ringDistances[s], color);
                Corner(v + 2, r1, right1, strip.ax, strip.ay, n, ua, ringDistances[s + 1], color);
                Corner(v + 3, r1, right1, strip.bx, strip.by, n, ub, ringDistances[s + 1], color);
                for (var c = 0; c < 4; c++)
                {
                    if (!identity)
                    {
                        vertices[v + c] = Vector3.Transform(vertices[v + c], toLocal);
                        normals[v + c] = Vector3.Normalize(Vector3.TransformNormal(normals[v + c], toLocal));
                    }

                    min = Vector3.Min(min, vertices[v + c]);
                    max = Vector3.Max(max, vertices[v + c]);
                }

                v += 4;
            }
        }

        // Segments beyond this build collapse onto its last vertex: their triangles have no area.
        var last = vertices[v - 1];
        // The triangles cover the whole capacity, so stale vertices left here would still be
        // drawn.
        Array.Fill(vertices, last, v, vertices.Length - v);
        mesh.bounds = Bounds.FromMinMax(min, max);
        mesh.MarkModified();
    }

    /// <summary>
    /// Places a cross-section point in the ring's right/up frame. The second texture coordinate
    /// counts road widths: 10 along a road 4 wide gives 2.5.
    /// </summary>
    private void Corner(int index, in SplineSample ring, Vector3 right, float x, float y, Vector2 n, float u, float along, Color color)
    {
        vertices[index] = ring.position + (right * x) + (ring.up * y);
        normals[index] = (right * n.X) + (ring.up * n.Y);
        uvs[index] = new Vector2(u, along / MathF.Max(width, 0.01f));
        colors[index] = color;
    }

    /// <summary>
    /// Gaps in the centre line are painted as asphalt, so dashes need no change in geometry.
    /// </summary>
    private Color StripColor(StripKind kind, bool stripe) => kind switch
    {
        StripKind.Skirt => skirtColor,
        StripKind.Kerb => stripe ? kerbColor : kerbColor2,
        StripKind.EdgeLine => lineColor,
        StripKind.CentreLine => stripe ? lineColor : asphaltColor,
        _ => asphaltColor,
    };

    private void SampleRings(Spline source, float from, float span, int segments, float total)
    {
        for (var i = 0; i <= segments; i++)
        {
            // Interpolated from the index rather than summed, so rounding errors do not build up
            // along the road.
            var along = from + (span * i / segments);
            ringDistances[i] = along;
            rings[i] = source.Evaluate(along / total);
        }
    }

    private void BuildProfile()
    {
        // Each strip starts where the previous one ends, and the right half mirrors the left. With
        // width 4 and lineWidth 0.2, w is 2, e0 1.85, e1 1.65 and l 0.1.
        var w = width * 0.5f;
        var k = kerbWidth;
        var h = kerbHeight;
        var d = -depth;
        var l = lineWidth * 0.5f;
        var e0 = w - EDGE_INSET;
        var e1 = e0 - lineWidth;
        profile[0] = new Strip(-w - k, d, -w - k, h, StripKind.Skirt);
        profile[1] = new Strip(-w - k, h, -w, h, StripKind.Kerb);
        profile[2] = new Strip(-w, h, -w, 0f, StripKind.Kerb);
        profile[3] = new Strip(-w, 0f, -e0, 0f, StripKind.Asphalt);
        profile[4] = new Strip(-e0, 0f, -e1, 0f, StripKind.EdgeLine);
        profile[5] = new Strip(-e1, 0f, -l, 0f, StripKind.Asphalt);
        profile[6] = new Strip(-l, 0f, l, 0f, StripKind.CentreLine);
        profile[7] = new Strip(l, 0f, e1, 0f, StripKind.Asphalt);
        profile[8] = new Strip(e1, 0f, e0, 0f, StripKind.EdgeLine);
        profile[9] = new Strip(e0, 0f, w, 0f, StripKind.Asphalt);
        profile[10] = new Strip(w, 0f, w, h, StripKind.Kerb);
        profile[11] = new Strip(w, h, w + k, h, StripKind.Kerb);
        profile[12] = new Strip(w + k, h, w + k, d, StripKind.Skirt);
    }

    /// <summary>Gives the mesh's buffers back for other meshes and leaves the mesh empty.</summary>
    private void ReturnBuffers()
    {
        MeshBufferPool.Reclaim(mesh);
        // The reclaimed arrays may go to another mesh, so the references are dropped to prevent
        // writes into them.
        vertices = [];
        normals = [];
        uvs = [];
        colors = [];
    }

    /// <summary>Grows the buffers and sets the triangles once per growth; the topology never changes otherwise.</summary>
    private void EnsureCapacity(int segments)
    {
        if (segments <= capacity)
        {
            return;
        }

        // Headroom so that bending a road, which lengthens it a little, keeps the buffers; whole steps of 16
        // segments, so that the roads of the next level find buffers of their size among those given back.
        capacity = (Math.Max(segments + (segments / 2) + 4, capacity * 2) + 15) / 16 * 16;
        // For 21 segments from empty, capacity is 21 + 10 + 4 = 35, rounded up to 48, which needs
        // 2496 vertices.
        var vertexCount = capacity * VERTS_PER_SEGMENT;
        ReturnBuffers();
        vertices = MeshBufferPool.Rent<Vector3>(vertexCount);
        normals = MeshBufferPool.Rent<Vector3>(vertexCount);
        uvs = MeshBufferPool.Rent<Vector2>(vertexCount);
        colors = MeshBufferPool.Rent<Color>(vertexCount);
        rings = new SplineSample[capacity + 1];
        ringDistances = new float[capacity + 1];
        var indices = MeshBufferPool.Rent<int>(capacity * INDICES_PER_SEGMENT);
        var t = 0;
        for (var quad = 0; quad < capacity * STRIPS; quad++)
        {
            // Corners b and b + 1 lie on the near ring, b + 2 and b + 3 on the far one; both
            // triangles wind the same way.
            var b = quad * 4;
            indices[t++] = b;
            indices[t++] = b + 2;
            indices[t++] = b + 1;
            indices[t++] = b + 1;
            indices[t++] = b + 2;
            indices[t++] = b + 3;
        }

        mesh.Clear();
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = uvs;
        mesh.colors = colors;
        // Bounds are skipped because the vertices are not written yet; Rebuild sets them
        // afterwards.
        mesh.SetTriangles(indices, 0, calculateBounds: false);
    }
}
