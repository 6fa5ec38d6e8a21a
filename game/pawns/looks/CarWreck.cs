using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns.Looks;

/// <summary>The burnt, crumpled look of a car made from its intact body: any car file gets a wreck without drawing one.</summary>
public static class CarWreck
{
    private static readonly Color soot = new(0.12f, 0.11f, 0.1f);

    /// <summary>A copy of <paramref name="body"/> pushed in from the front, squashed, tipped and blackened.</summary>
    public static Mesh From(Mesh body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var wreck = new Mesh(body) { name = body.name + " Wreck" };
        var bounds = body.bounds;
        var front = bounds.max.Z;
        var length = MathF.Max(bounds.size.Z, 1e-3f);
        var vertices = wreck.vertices;
        var colors = wreck.colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // The front crumples most, the roof sags, and the whole body leans to one side.
            var fromFront = (front - v.Z) / length;
            var z = v.Z - ((1f - fromFront) * (1f - fromFront) * length * 0.16f);
            var y = v.Y * (v.Y > 0.55f ? 0.78f : 0.95f);
            var x = v.X + (y * 0.08f);
            vertices[i] = new Vector3(x, y, z);
            if (i < colors.Length)
            {
                colors[i] = Color.Lerp(colors[i], soot, 0.78f);
            }
        }

        wreck.vertices = vertices;
        wreck.colors = colors;
        wreck.RecalculateBounds();
        return wreck;
    }
}
