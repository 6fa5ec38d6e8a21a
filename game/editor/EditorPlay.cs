using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Saving;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Input;

namespace Detour.Game.Editor;

/// <summary>
/// A test drive of the puzzle under edit: the puzzle goes into the asset catalogue under a fresh address (a
/// catalogue keeps what it has loaded, so each drive has its own), the level debugger's level text names it, and
/// the game scene loads as for a player and starts the run at once. Esc goes back to the editor, whose puzzle
/// and history were never touched.
/// </summary>
public sealed class EditorPlay : Component
{
    public const string ADDRESS_PREFIX = "EditorPlay";

    private static int drives;

    private bool started;

    /// <summary>The catalogue address of the puzzle on test drive; null when none is on.</summary>
    public static string? address { get; private set; }

    /// <summary>Starts a test drive of <paramref name="pattern"/>; false with a reason when the content is not ready.</summary>
    public static bool Begin(PatternFile pattern, out string problem)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        problem = "";
        if (!AssetManager.initialized || Assets.catalogs.Count == 0)
        {
            problem = "The content is still loading: try again in a moment";
            return false;
        }

        var copy = EditorCopy.Of(pattern);
        drives++;
        var name = ADDRESS_PREFIX + drives.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var catalog = Assets.catalogs[0];
        _ = catalog.AddAsset(name, typeof(PatternData), () => new PatternData { name = name, type = copy.type, weight = copy.weight });
        _ = catalog.AddAsset(name + PatternImporter.TEMPLATE_SUFFIX, typeof(ObjectTemplate), () => new ObjectTemplate(name + PatternImporter.TEMPLATE_SUFFIX, root => PatternBuilder.Build(root, copy)));
        address = name;

        // The drive plays on the player's records in memory only: winning it must not move their level or coins.
        Save.writesHeld = true;
        _ = World.Current.scenes.LoadSceneAsync(GameScene.STARTUP_SCENE);
        return true;
    }

    /// <summary>In a game scene built for a test drive: points the level debugger at the puzzle and adds the driver.</summary>
    public static void AttachIfDriving()
    {
        if (address is null || !EngineObject.IsSet(GameDebugger.I))
        {
            return;
        }

        GameDebugger.I.levelString = address;
        new SceneObject("Editor Test Drive").AddComponent<EditorPlay>();
    }

    protected override void OnUpdate()
    {
        var manager = GameManager.I;
        if (!started && EngineObject.IsSet(manager) && manager.loadingFinished && manager.currentGameState == GameState.MainMenu)
        {
            started = true;
            manager.StartGame();
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            address = null;
            Save.writesHeld = false;
            _ = World.Current.scenes.LoadSceneAsync(EditorScene.NAME);
        }
    }
}
