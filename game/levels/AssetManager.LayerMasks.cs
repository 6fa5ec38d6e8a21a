namespace Detour.Game.Levels;

public sealed partial class AssetManager
{
    /// <summary>The scene-set physics layer masks (bit per layer).</summary>
    public struct LayerMasks
    {
        public int solid;
        public int ground;
        public int player;

        /// <summary>Read by the explosion overlap test.</summary>
        public int explodables;

        /// <summary>Read by the drag position ray cast.</summary>
        public int dragPlaneLayerMask;

        /// <summary>Read by the draggable object ray cast.</summary>
        public int dragObjectLayerMask;
    }
}
