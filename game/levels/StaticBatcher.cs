using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

/// <summary>Static batching of everything under a root, at a chosen moment.</summary>
public sealed partial class StaticBatcher : Component
{
    /// <summary>Template data: the moment the component batches.</summary>
    internal BatchOnType batchOn = BatchOnType.AtCreation;

    /// <summary>Template data: the root to batch; the component's own object when absent.</summary>
    internal SceneObject? batchRoot;

    protected override void OnCreate() => BatchOn(BatchOnType.AtCreation);

    protected override void OnStart() => BatchOn(BatchOnType.BeforeFirstFrame);

    protected override void OnEnable() => BatchOn(BatchOnType.WhenEnabled);

    /// <summary>Merges the static meshes under the batch root (or this object) into one draw per material.</summary>
    public void Batch() => StaticBatching.Combine(batchRoot ?? sceneObject);

    private void BatchOn(BatchOnType moment)
    {
        if (batchOn == moment)
        {
            Batch();
        }
    }
}
