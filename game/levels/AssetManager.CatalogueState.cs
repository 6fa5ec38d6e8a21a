using Detour.Game.Util;
using Detour.Platform.Assets;

namespace Detour.Game.Levels;

public sealed partial class AssetManager
{
    private static CatalogueState Catalogue => GameContext.Current.Of<CatalogueState>();

    /// <summary>The asset cache and the catalogue's start-up flags of one world; they outlive scene loads.</summary>
    public sealed class CatalogueState
    {
        public readonly Dictionary<ResourceLocation, AssetHandle> loadedAssets = [];
        public bool initialized;
        public bool initializationStarted;
    }
}
