using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

public sealed partial class EnvironmentData
{
    public sealed class FogData
    {
        public bool enabled = true;
        public FogMode mode = FogMode.Linear;

        /// <summary>The fog colour is its colour at 0.</summary>
        public Gradient gradient = new();
    }
}
