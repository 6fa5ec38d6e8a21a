using System.Numerics;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Levels.Content;

/// <summary>
/// The game's content: the importers of its files, and the settings of the game scene that the content
/// decides (the environments and their rotation).
/// </summary>
public static class LevelContent
{
    /// <summary>The environment keys in the order levels go through them.</summary>
    public const string ENVIRONMENT_SEQUENCE = "Default;Desert;Snow;Autumn;Lagoon";

    /// <summary>Levels per environment.</summary>
    public const string ENVIRONMENT_GAP = "3";

    /// <summary>The shipped default of the remote configuration, relative to the content folder.</summary>
    public const string DEFAULT_REMOTE_CONFIG = "remote-config.json";

    /// <summary>The layer numbers the content's objects go on.</summary>
    public const int OBSTACLE_LAYER = 20;
    public const int DEVICE_LAYER = 21;
    public const int DRAG_PLANE_LAYER = 22;
    public const int PLAYER_LAYER = 23;

    /// <summary>The garage's stage: drawn only by the stage's own camera.</summary>
    public const int STAGE_LAYER = 24;

    /// <summary>
    /// Creates the level composition services of the game scene in the order their rules need: the debugger
    /// (before the level manager, which reads it at creation), the asset manager (once per process; it survives
    /// scene loads), the level manager, the level generator, the environment manager, and the ground plane the
    /// devices are dragged on. Call it after the interface and before the game controller.
    /// </summary>
    public static void BuildSceneServices()
    {
        DefineLayers();
        PlayerSkins.Register(CarLibrary.Load(Assets.contentRoot));
        var debugger = new SceneObject("Game Debugger").AddComponent<GameDebugger>();
        if (!EngineObject.IsSet(AssetManager.I))
        {
            var assets = new SceneObject("Asset Manager").AddComponent(new AssetManager
            {
                playerData = PlayerPrefab.CreateData(PlayerSkins.All()[0]),
                playerSkins = PlayerSkins.All(),
                layers = LayerMasks(),
            });
            ConfigureScene(debugger, assets);
        }
        else
        {
            ConfigureScene(debugger, AssetManager.I);
        }

        new SceneObject("Level Manager").AddComponent<LevelManager>();
        new SceneObject("Level Generator").AddComponent<LevelGenerator>();
        new SceneObject("Environment Manager").AddComponent<EnvironmentManager>();

        // The drag controls cast onto this plane; its top is the ground (y = 0) under every level.
        var dragPlane = new SceneObject("Drag Plane") { layer = DRAG_PLANE_LAYER };
        dragPlane.node.position = new Vector3(0f, -0.5f, 150f);
        dragPlane.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 400f);
    }

    /// <summary>Names the layers the road's and pawns' templates use.</summary>
    public static void DefineLayers()
    {
        Layers.Define(OBSTACLE_LAYER, RoadLayers.OBSTACLE);
        Layers.Define(DEVICE_LAYER, RoadLayers.DEVICE);
        Layers.Define(DRAG_PLANE_LAYER, RoadLayers.DRAG_PLANE);
        Layers.Define(PLAYER_LAYER, RoadLayers.PLAYER);
    }

    /// <summary>The asset manager's masks: drags hit the drag plane and pick devices; explosions reach obstacles.</summary>
    public static AssetManager.LayerMasks LayerMasks() => new()
    {
        solid = (1 << Layers.DEFAULT) | (1 << OBSTACLE_LAYER),
        ground = 1 << DRAG_PLANE_LAYER,
        player = 1 << PLAYER_LAYER,
        explodables = 1 << OBSTACLE_LAYER,
        dragPlaneLayerMask = 1 << DRAG_PLANE_LAYER,
        dragObjectLayerMask = 1 << DEVICE_LAYER,
    };

    /// <summary>Claims the pattern, model, skin and environment files; call before the catalogue starts (the asset manager does).</summary>
    public static void RegisterImporters()
    {
        Assets.RegisterImporter(new PatternImporter());
        Assets.RegisterImporter(new ModelLibrary.Importer());
        Assets.RegisterImporter(new PropSkinImporter());
        Assets.RegisterImporter(new EnvironmentImporter());
    }

    /// <summary>
    /// Sets the game scene's values: the environments read from the content folder on the asset manager, and the
    /// environment sequence and gap on the debugger, which make the environments rotate in normal play.
    /// </summary>
    public static void ConfigureScene(GameDebugger debugger, AssetManager assetManager)
    {
        ArgumentNullException.ThrowIfNull(debugger);
        ArgumentNullException.ThrowIfNull(assetManager);
        debugger.environmentSequence = ENVIRONMENT_SEQUENCE;
        debugger.environmentGap = ENVIRONMENT_GAP;
        if (assetManager.environments.Length == 0)
        {
            assetManager.environments = EnvironmentImporter.LoadAll(Assets.contentRoot);
        }
    }
}
