using System.Numerics;
using Detour.Game.Pawns.Looks;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Road.Looks;

/// <summary>
/// Meshes of a bend device: a post on a round base with a glowing cap and two arrows pointing sideways (the
/// way it pushes the road), a glow disc under it, and the ring of its bend radius. Made once and shared.
/// </summary>
public static class DeviceLook
{
    public static readonly Color accent = new(0.1f, 0.78f, 0.85f);

    private static readonly Lazy<Mesh> body = new(BuildBody);
    private static readonly Lazy<Mesh> glow = new(() => new ShapeBuilder().AddRing(new Vector3(0f, 0.03f, 0f), 0.55f, 0.95f, Color.white).Build("Device Glow"));
    private static readonly Lazy<Mesh> unitRing = new(() => new ShapeBuilder().AddRing(new Vector3(0f, 0.04f, 0f), 0.96f, 1f, Color.white, 72).Build("Bend Radius"));
    private static readonly Lazy<Mesh> slab = new(() => Primitives.Cube(1f));
    private static readonly Lazy<Mesh> link = new(() => new ShapeBuilder().Add(Primitives.Cube(1f), new Vector3(0f, 0f, 0.5f), new Vector3(1f, 1f, 1f), Color.white).Build("Device Link"));

    /// <summary>The device itself, about 1 across and 1.2 high, standing on y = 0.</summary>
    public static Mesh Body => body.Value;

    /// <summary>A flat ring 0.55 to 0.95 around the device, drawn with a see-through material.</summary>
    public static Mesh Glow => glow.Value;

    /// <summary>A thin ring of radius 1 (scale it to the bend radius).</summary>
    public static Mesh UnitRing => unitRing.Value;

    /// <summary>A unit box from z = 0 to z = 1 (scaled and turned to join the device to its point on the road).</summary>
    public static Mesh Link => link.Value;

    /// <summary>A unit box centred on its origin, scaled into the flat parts of the drop strip.</summary>
    public static Mesh Slab => slab.Value;

    private static Mesh BuildBody()
    {
        var slate = new Color(0.22f, 0.25f, 0.3f);
        var white = new Color(0.95f, 0.96f, 0.97f);
        var cap = new Color(1f, 0.55f, 0.12f);
        var b = new ShapeBuilder();
        b.AddFrustum(Vector3.Zero, 0.5f, 0.44f, 0.14f, slate, 24);
        b.AddFrustum(new Vector3(0f, 0.14f, 0f), 0.2f, 0.17f, 0.8f, accent, 20);
        b.AddFrustum(new Vector3(0f, 0.36f, 0f), 0.205f, 0.2f, 0.08f, white, 20);
        b.AddFrustum(new Vector3(0f, 0.64f, 0f), 0.19f, 0.185f, 0.08f, white, 20);
        b.Add(Primitives.Sphere(0.42f, 18, 10), new Vector3(0f, 1.02f, 0f), Vector3.One, cap);
        // Arrows on the base, pointing left and right.
        foreach (var side in new[] { -1f, 1f })
        {
            var tip = new Vector3(side * 0.48f, 0.145f, 0f);
            var back = new Vector3(side * 0.27f, 0.145f, 0f);
            var a = back + new Vector3(0f, 0f, 0.13f);
            var c = back - new Vector3(0f, 0f, 0.13f);
            if (side > 0f)
            {
                b.AddTriangle(tip, c, a, white);
            }
            else
            {
                b.AddTriangle(tip, a, c, white);
            }
        }

        return b.Build("Device");
    }
}
