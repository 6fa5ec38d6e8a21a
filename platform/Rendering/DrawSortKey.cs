namespace Detour.Platform.Rendering;

/// <summary>
/// What orders one draw of a camera, and where the draw waits in the collected list. Sorting these small keys
/// instead of the draws themselves (each carries its matrix) keeps the per-frame sort cheap; being comparable
/// themselves, they sort without a comparer object.
/// <para>The order: opaque queues first, grouped by material then near to far; transparent ones far to near;
/// ties by renderer creation order, then sub-mesh.</para>
/// </summary>
internal readonly record struct DrawSortKey(int queue, int materialId, float depth, int rendererOrder, int subMesh, int index)
    : IComparable<DrawSortKey>
{
    public static DrawSortKey Of(in DrawCommand draw, int index) =>
        new(draw.queue, draw.material.instanceId, draw.depth, draw.renderer.order, draw.subMesh, index);

    public int CompareTo(DrawSortKey other)
    {
        var c = queue.CompareTo(other.queue);
        if (c != 0)
        {
            return c;
        }

        if (RenderQueue.IsTransparent(queue))
        {
            c = other.depth.CompareTo(depth);
        }
        else
        {
            c = materialId.CompareTo(other.materialId);
            if (c == 0)
            {
                c = depth.CompareTo(other.depth);
            }
        }

        if (c == 0)
        {
            c = rendererOrder.CompareTo(other.rendererOrder);
        }

        return c != 0 ? c : subMesh.CompareTo(other.subMesh);
    }
}
