using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// Kept on a root by <see cref="StaticBatching.Combine"/>: the merged objects it made and the renderers it
/// switched off, so that the batching can be undone and redone after the meshes or materials changed.
/// </summary>
public sealed class StaticBatch : Component
{
    internal readonly List<SceneObject> batches = [];
    internal readonly List<Mesh> meshes = [];
    internal readonly List<MeshRenderer> sources = [];

    /// <summary>Merged draws currently standing in for the root's renderers.</summary>
    public int batchCount => batches.Count;

    /// <summary>Renderers currently drawn through the batches.</summary>
    public int sourceCount => sources.Count;

    /// <summary>The merged meshes go with the root: their GPU copies are freed and their arrays kept for the next batching.</summary>
    protected internal override void OnDestroy() => StaticBatching.Release(this);

    /// <summary>True for objects made by a batching (they are never merged again).</summary>
    internal bool IsBatchObject(SceneObject candidate) => batches.Contains(candidate);
}
