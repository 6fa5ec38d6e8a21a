using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// The rectangle of a user-interface element, laid out in its parent's rectangle: anchors (fractions of the
/// parent), a pivot (fraction of itself), the pivot's offset from the anchors (<see cref="anchoredPosition"/>)
/// and a size difference (<see cref="sizeDelta"/>). A rectangle without a rectangle parent, or on a canvas, is
/// as large as its <see cref="sizeDelta"/>.
/// <para>The element's node carries the result: its local x and y are the pivot's position relative to the
/// parent's pivot, so scaling or moving the node (animations, flying coins) moves the element. Moving the node
/// directly changes <see cref="anchoredPosition"/> to match; a parent that changes size moves the children
/// with their anchors at the next layout.</para>
/// </summary>
public sealed partial class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    private Vector2 anchoredValue;
    private Vector2 writtenLocal;
    private bool written;

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            SyncFromNode();
            return anchoredValue;
        }

        set
        {
            anchoredValue = value;
            WriteNode();
        }
    }

    /// <summary>The element's width and height.</summary>
    public Vector2 size
    {
        get
        {
            var parentRect = parentRectTransform;
            return parentRect is null ? sizeDelta : (parentRect.size * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The rectangle of the nearest ancestor that has one, or null; a canvas's own rectangle has none.</summary>
    public RectTransform? parentRectTransform
    {
        get
        {
            RefreshStructure();
            return parentRect;
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        WriteNode();
    }

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredValue = new Vector2((left * (1f - pivot.X)) - (right * pivot.X), (bottom * (1f - pivot.Y)) - (top * pivot.Y));
        WriteNode();
    }

    /// <summary>
    /// The four corners in world space, counter-clockwise from the bottom-left. On a canvas the world is
    /// the screen: x and y are pixels from the bottom-left of the window.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = rect;
        var m = node.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.x, r.y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.x + r.width, r.y, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.x + r.width, r.y + r.height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.x, r.y + r.height, 0f), m);
    }

    /// <summary>The bounding rectangle of the element on the screen, in pixels (y up from the bottom).</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>Whether a screen point (pixels, y up) falls inside the element, however it is scaled or turned.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(node.localToWorldMatrix, out var toLocal))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point in the element's own space (the pivot is the origin).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        var local = Matrix4x4.Invert(node.localToWorldMatrix, out var toLocal) ? Vector3.Transform(new Vector3(screenPoint, 0f), toLocal) : Vector3.Zero;
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Places the node from the anchors and <see cref="anchoredPosition"/>; called by the layout each frame.</summary>
    internal void ApplyLayout()
    {
        SyncFromNode();
        WriteNode();
    }

    /// <summary>Where, in the parent's space, the pivot sits when <see cref="anchoredPosition"/> is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parentRect = parentRectTransform;
        if (parentRect is null)
        {
            return Vector2.Zero;
        }

        var r = parentRect.rect;
        return r.min + (r.size * Vector2.Lerp(anchorMin, anchorMax, pivot));
    }

    /// <summary>Takes over a position that something else gave the node since the layout last placed it.</summary>
    private void SyncFromNode()
    {
        var local = new Vector2(node.localPosition.X, node.localPosition.Y);
        if (written ? local != writtenLocal : local != Vector2.Zero)
        {
            anchoredValue = local - AnchorReference();
            writtenLocal = local;
            written = true;
        }
    }

    private void WriteNode()
    {
        var local = AnchorReference() + anchoredValue;
        var position = node.localPosition;
        if (position.X != local.X || position.Y != local.Y)
        {
            node.localPosition = new Vector3(local, position.Z);
        }

        writtenLocal = local;
        written = true;
    }
}
