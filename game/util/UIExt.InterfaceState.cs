using Detour.Platform.UI;

namespace Detour.Game.Util;

public static partial class UIExt
{
    /// <summary>One world's values of <see cref="interactive"/> and <see cref="mainCanvas"/>.</summary>
    public sealed class InterfaceState
    {
        public bool interactive = true;
        public Canvas? mainCanvas;
    }
}
