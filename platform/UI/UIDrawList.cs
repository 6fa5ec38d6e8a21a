using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// The interface of one frame as quads in drawing order, rebuilt every frame into the same storage. A headless
/// run keeps it as the record of what would be drawn.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIQuad> quadList = [];

    public int count => quadList.Count;

    public UIQuad this[int index] => quadList[index];

    public void Clear() => quadList.Clear();

    /// <summary>Adds a local axis-aligned rectangle with its texture region, placed on the screen by <paramref name="toScreen"/>.</summary>
    public void Add(Texture? texture, Rect local, Vector2 uvMin, Vector2 uvMax, Color color, in Matrix4x4 toScreen)
    {
        if (color.a <= 0f || local.width <= 0f || local.height <= 0f)
        {
            return;
        }

        quadList.Add(new UIQuad(
            texture,
            Place(local.x, local.y, toScreen),
            Place(local.x + local.width, local.y, toScreen),
            Place(local.x + local.width, local.y + local.height, toScreen),
            Place(local.x, local.y + local.height, toScreen),
            uvMin,
            uvMax,
            color));
    }

    /// <summary>The quads drawn with <paramref name="texture"/> (null: plain colour), for checks.</summary>
    public int CountWith(Texture? texture)
    {
        var n = 0;
        for (var i = 0; i < quadList.Count; i++)
        {
            if (quadList[i].texture == texture)
            {
                n++;
            }
        }

        return n;
    }

    private static Vector2 Place(float x, float y, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
