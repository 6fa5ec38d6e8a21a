/*
 * Selects the lifecycle callback in which StaticBatcher batches; Manual matches none, leaving it
 * to callers of Batch.
 */
namespace Detour.Game.Levels;

public sealed partial class StaticBatcher
{
    public enum BatchOnType
    {
        AtCreation = 0,
        BeforeFirstFrame = 1,
        WhenEnabled = 2,
        Manual = 3,
    }
}
