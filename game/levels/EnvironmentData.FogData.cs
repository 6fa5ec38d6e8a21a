using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

public sealed partial class EnvironmentData
{
    public sealed class FogData
    {
        public bool enabled = true;
        public FogMode mode = FogMode.Linear;
    }
}
