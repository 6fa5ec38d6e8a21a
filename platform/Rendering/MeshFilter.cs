using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> of the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? ownCopy;

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? sharedMesh { get; set; }

    /// <summary>This filter's own copy of the shared mesh (made on first access, then kept); setting assigns the shared one.</summary>
    public Mesh? mesh
    {
        get
        {
            if (sharedMesh is null)
            {
                return null;
            }

            if (!ReferenceEquals(ownCopy, sharedMesh))
            {
                ownCopy = new Mesh(sharedMesh) { name = sharedMesh.name + " (Instance)" };
                sharedMesh = ownCopy;
            }

            return ownCopy;
        }
        set => sharedMesh = value;
    }
}
