using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>Static batching of everything under a root, at a chosen moment.</summary>
public sealed partial class StaticBatcher : Component
{
    /// <summary>Template data: the moment the component batches.</summary>
    internal BatchOnType batchOn = BatchOnType.AtCreation;

    /// <summary>Template data: the root to batch; the component's own object when absent.</summary>
    internal SceneObject? batchRoot;

    public void Batch() => throw new NotImplementedException();
}
