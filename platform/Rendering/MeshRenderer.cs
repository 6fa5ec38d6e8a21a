using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object: sub-mesh i with material slot i.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal override Mesh? drawMesh
    {
        get
        {
            if (filter is null || filter.isDestroyed)
            {
                filter = sceneObject.GetComponent<MeshFilter>();
            }

            return filter?.sharedMesh;
        }
    }
}
