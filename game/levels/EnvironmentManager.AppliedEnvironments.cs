using Detour.Game.Util;

namespace Detour.Game.Levels;

public sealed partial class EnvironmentManager
{
    private static AppliedEnvironments Applied => GameContext.Current.Of<AppliedEnvironments>();

    /// <summary>The environments one world applied last; they outlive scene loads.</summary>
    public sealed class AppliedEnvironments
    {
        public EnvironmentData? current;
        public EnvironmentData? previous;
    }
}
