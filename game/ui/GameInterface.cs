using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The game's interface as the game scene holds it: a portrait canvas with the pause overlay, the seven
/// screens and the loading screen on top, under the screen manager. Laid out in the 1080 × 1920 reference
/// units; anchors keep every element at its edge on taller screens.
/// </summary>
public static partial class GameInterface
{
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Vector2 bottomLeft = new(0f, 0f);

    /// <summary>Builds the interface and returns its screen manager, registered and with its screens filed.</summary>
    public static GameUI Build()
    {
        var root = new SceneObject("User Interface");
        var canvas = root.AddComponent<Canvas>();
        var overlayRect = UIBuilder.Stretch(root.node, "Overlay");
        var overlay = UIBuilder.Panel(overlayRect, Color.white, catchesPointer: false);

        BuildMainMenu(root);
        BuildGameplay(root);
        BuildGameOver(root);
        BuildLevelComplete(root);
        BuildSettings(root);
        BuildPause(root);
        BuildRateUs(root);
        BuildGarage(root);
        BuildLoadingScreen(root);
        var debug = BuildDebugPanel(root);

        var manager = new GameUI
        {
            canvas = canvas,
            canvasRectTransform = canvas.rectTransform,
            overlay = overlay,
            debugPanel = debug,
        };
        root.AddComponent(manager);
        return manager;
    }

    private static void BuildLoadingScreen(SceneObject root)
    {
        var rect = UIBuilder.Stretch(root.node, "Loading Screen");
        UIBuilder.Panel(rect, InterfaceKit.night);
        var obj = rect.sceneObject;
        obj.AddComponent<CanvasGroup>();

        // The title stands where the main menu's does, so the fade from one to the other shows one title.
        UIBuilder.Label(UIBuilder.Place(obj.node, "Title", top, new Vector2(0f, -220f), new Vector2(1000f, 220f)), "DETOUR", 170f, InterfaceKit.ink);
        UIBuilder.Label(UIBuilder.Place(obj.node, "Tagline", centre, new Vector2(0f, 170f), new Vector2(900f, 90f)), "Bend the road. Reach the finish.", 46f, InterfaceKit.softInk);

        var track = UIBuilder.Place(obj.node, "Bar Track", centre, new Vector2(0f, -80f), new Vector2(800f, 56f));
        UIBuilder.Panel(track, new Color(1f, 1f, 1f, 0.14f), 28f);
        var barRect = UIBuilder.Stretch(track.node, "Bar");
        var bar = UIBuilder.Panel(barRect, InterfaceKit.go, 28f);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;

        var info = UIBuilder.Label(UIBuilder.Place(obj.node, "Status", centre, new Vector2(0f, -190f), new Vector2(900f, 90f)), "", 48f, InterfaceKit.softInk);
        obj.AddComponent(new LoadingScreen { loadingBar = bar, infoText = info });
    }
}
