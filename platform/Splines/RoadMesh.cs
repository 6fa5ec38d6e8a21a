using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Splines;

/// <summary>
/// Generates a road along a <see cref="Spline"/> into the <see cref="MeshFilter"/> of its object: an asphalt
/// deck with white edge lines and a dashed centre line, raised kerbs striped in two colours and side skirts
/// down into the ground. Texture coordinates run across the road in u (0 to 1) and along it in v by arc
/// length over the width, so they never stretch where the road bends. Only the part between
/// <see cref="clipFrom"/> and <see cref="clipTo"/> (fractions of the length) is built. The mesh follows the
/// spline after each frame's updates, at most once per frame, and reuses its buffers: rebuilding is
/// allocation-free unless the road grows past every length it had before.
/// </summary>
public sealed partial class RoadMesh : Component
{
    private double clipFromValue;
    private double clipToValue = 1;
    private int builtVersion = -1;
    private Spline? builtSpline;
    private bool dirty = true;

    /// <summary>The spline the road follows.</summary>
    public Spline? spline;

    /// <summary>Width of the asphalt between the kerbs.</summary>
    public float width = 2.4f;

    public float kerbWidth = 0.25f;

    public float kerbHeight = 0.08f;

    /// <summary>How far the side skirts reach below the deck.</summary>
    public float depth = 0.4f;

    /// <summary>Length of one mesh segment along the road.</summary>
    public float resolution = 0.5f;

    public float lineWidth = 0.12f;

    /// <summary>Length of one dash of the centre line and of one kerb stripe; the gaps are as long.</summary>
    public float dashLength = 1.5f;

    public Color asphaltColor = new(0.23f, 0.24f, 0.27f);
    public Color lineColor = new(0.95f, 0.95f, 0.9f);
    public Color kerbColor = new(0.85f, 0.15f, 0.12f);
    public Color kerbColor2 = new(0.95f, 0.95f, 0.95f);
    public Color skirtColor = new(0.33f, 0.3f, 0.28f);

    /// <summary>The generated mesh (also the filter's shared mesh).</summary>
    public Mesh mesh { get; } = new("Road");

    public double clipFrom => clipFromValue;

    public double clipTo => clipToValue;

    /// <summary>Segments in the mesh at its last build.</summary>
    public int segmentCount { get; private set; }

    /// <summary>Builds the road only over the fractions <paramref name="from"/> to <paramref name="to"/> of the spline's length.</summary>
    public void SetClipRange(double from, double to)
    {
        from = Math.Clamp(from, 0, 1);
        to = Math.Clamp(to, 0, 1);
        if (from > to)
        {
            (from, to) = (to, from);
        }

        if (from != clipFromValue || to != clipToValue)
        {
            clipFromValue = from;
            clipToValue = to;
            dirty = true;
        }
    }

    /// <summary>
    /// When set, the mesh follows its spline by itself after each frame's updates; an owner that shapes the
    /// spline later in the frame clears it and calls <see cref="Refresh"/> when the spline is final.
    /// </summary>
    public bool followsSpline = true;

    /// <summary>Rebuilds after this frame's updates if the spline or a setting changed since the last build.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>Rebuilds now if the spline or a setting changed since the last build.</summary>
    public void Refresh()
    {
        if (dirty || spline != builtSpline || (spline is not null && spline.version != builtVersion))
        {
            Rebuild();
        }
    }

    protected internal override void OnCreate() => AttachToFilter();

    /// <summary>The road goes with its object: the mesh's GPU copy is freed and its buffers kept for the next road.</summary>
    protected internal override void OnDestroy()
    {
        mesh.Dispose();
        ReturnBuffers();
        capacity = 0;
    }

    protected internal override void OnLateUpdate()
    {
        if (followsSpline)
        {
            Refresh();
        }
    }

    private void AttachToFilter()
    {
        var filter = sceneObject.GetComponent<MeshFilter>() ?? sceneObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
    }
}
