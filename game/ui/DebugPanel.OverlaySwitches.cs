namespace Detour.Game.UI;

public sealed partial class DebugPanel
{
    /// <summary>Which overlays one world shows; they outlive scene reloads.</summary>
    public sealed class OverlaySwitches
    {
        public bool fpsEnabled;
        public bool timerEnabled;
        public bool infoEnabled;
    }
}
