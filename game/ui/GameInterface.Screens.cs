/*
 * Lays out the main menu, gameplay, game over, level complete, pause, settings and rate-us
 * screens. Each Build method creates its screen component under the given root, adds panels,
 * labels and buttons, and stores in the screen's fields the widgets it has to reach later. Button
 * handlers are methods of the screen itself, except on the rate-us screen, which goes through
 * GameUIContinue. The Build methods do not depend on one another, but BuildCounters looks up the
 * gameplay, main menu and level complete screens by type and skips a missing one, so it has to run
 * once they are registered.
 */
using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>The layout of each screen.</summary>
public static partial class GameInterface
{
    /// <summary>
    /// The title band and its fade are created before the texts and buttons. Only the level label
    /// is kept in a field; its "Level 1" is the text shown until the screen sets another.
    /// </summary>
    private static void BuildMainMenu(SceneObject root)
    {
        var screen = InterfaceKit.NewScreen<MainMenuScreen>(root, "Main Menu Screen", GameScreenType.MainMenu);
        var obj = screen.sceneObject;
        // A dark band behind the title that ends in a soft fade instead of an edge.
        var band = TopBand(obj, "Title Band", 0f, 580f);
        UIBuilder.Panel(band, InterfaceKit.glass, catchesPointer: false);
        for (var i = 0; i < BAND_FADE_STEPS; i++)
        {
            // Thin strips whose opacity falls along a smooth step, so that no edge shows where the band ends.
            var t = (i + 0.5f) / BAND_FADE_STEPS;
            // The bracket is one minus the smooth step 3t² - 2t³. Strip 0 keeps about 99.9% of the
            // glass opacity, strip 11 (t = 0.479) about 53%, and strip 23 about 0.1%.
            var alpha = InterfaceKit.glass.a * (1f - (t * t * (3f - (2f * t))));
            var step = BAND_FADE_HEIGHT / BAND_FADE_STEPS;
            // The first strip starts at -580, exactly where the band above ends, so a new band
            // height must be changed here too. Each strip is 320 / 24 = 13.33 tall, and the last
            // one ends at -900.
            UIBuilder.Panel(TopBand(obj, "Title Band Fade", -580f - (i * step), step), InterfaceKit.glass with { a = alpha }, catchesPointer: false);
        }
        UIBuilder.Label(UIBuilder.Place(obj.node, "Title", top, new Vector2(0f, -220f), new Vector2(1000f, 220f)), "DETOUR", 170f, InterfaceKit.ink);
        UIBuilder.Label(
            UIBuilder.Place(obj.node, "Tagline", top, new Vector2(0f, -450f), new Vector2(900f, 150f)),
            "Drag the devices beside the road to bend it around the obstacles.",
            44f,
            InterfaceKit.softInk);

        var level = UIBuilder.Place(obj.node, "Level", bottom, new Vector2(0f, 590f), new Vector2(520f, 150f));
        UIBuilder.Panel(level, InterfaceKit.glass, 75f, catchesPointer: false);
        screen.levelText = UIBuilder.Label(UIBuilder.Stretch(level.node, "Text"), "Level 1", 84f, InterfaceKit.ink);
        InterfaceKit.Button(obj, "Start Button", "START", InterfaceKit.go, bottom, new Vector2(0f, 330f), new Vector2(720f, 220f), screen.StartGameButton, 96f);
        InterfaceKit.Button(obj, "Garage Button", "Garage", InterfaceKit.warm, bottom, new Vector2(-240f, 150f), new Vector2(440f, 120f), screen.GarageButton, 52f);
        InterfaceKit.Button(obj, "Settings Button", "Settings", InterfaceKit.quiet, bottom, new Vector2(240f, 150f), new Vector2(440f, 120f), screen.SettingsButton, 52f);
        if (Application.isDevelopmentBuild)
        {
            InterfaceKit.Button(obj, "Editor Button", "Editor", InterfaceKit.calm, topLeft, new Vector2(150f, -70f), new Vector2(240f, 90f), screen.EditorButton, 44f);
        }
    }

    /// <summary>The game over and level complete cards sit below the middle, so that the car the camera looks at stays in sight above them.</summary>
    private static readonly Vector2 closingCardOffset = new(0f, -430f);

    /// <summary>
    /// Each step is a panel of its own: a higher count makes the fade finer but adds as many nodes
    /// to the menu.
    /// </summary>
    private const int BAND_FADE_STEPS = 24;
    private const float BAND_FADE_HEIGHT = 320f;

    /// <summary>A band across the whole width, <paramref name="height"/> tall, its top <paramref name="y"/> below the screen's top.</summary>
    private static RectTransform TopBand(SceneObject screen, string name, float y, float height)
    {
        // The width of 1080 given here does not last: the anchors and size set below make the band
        // follow its parent's width. Offsets count upwards, so a y of -580 puts the top edge 580
        // below the screen's top.
        var band = UIBuilder.Place(screen.node, name, top, new Vector2(0f, y), new Vector2(1080f, height));
        band.anchorMin = new Vector2(0f, 1f);
        band.anchorMax = new Vector2(1f, 1f);
        band.pivot = new Vector2(0.5f, 1f);
        // With the anchors at both sides, the size's x is an addition to the parent's width, so
        // zero means exactly as wide as the parent. The pivot at the top edge makes the height
        // grow downwards from y.
        band.sizeDelta = new Vector2(0f, height);
        return band;
    }

    /// <summary>
    /// Fills the level label, bend counter, drag hint, Undo and Drive fields of the screen. The
    /// decorations drawn on buttons and pills do not catch the pointer, so a press on a pause bar
    /// still reaches the button under it.
    /// </summary>
    private static void BuildGameplay(SceneObject root)
    {
        var screen = InterfaceKit.NewScreen<GameplayScreen>(root, "Gameplay Screen", GameScreenType.Gameplay);
        var obj = screen.sceneObject;

        // Pause: a rounded square with the two bars of the usual pause sign.
        var pause = InterfaceKit.Button(obj, "Pause Button", "", InterfaceKit.glass, topLeft, new Vector2(40f, -40f), new Vector2(160f, 160f), screen.PauseButton);
        // The bars are 28 wide and centred 24 to either side, which leaves a gap of 20 between
        // them.
        UIBuilder.Panel(UIBuilder.Place(pause.node, "Bar Left", centre, new Vector2(-24f, 0f), new Vector2(28f, 84f)), InterfaceKit.ink, 8f, catchesPointer: false);
        UIBuilder.Panel(UIBuilder.Place(pause.node, "Bar Right", centre, new Vector2(24f, 0f), new Vector2(28f, 84f)), InterfaceKit.ink, 8f, catchesPointer: false);

        var level = UIBuilder.Place(obj.node, "Level", top, new Vector2(0f, -50f), new Vector2(400f, 130f));
        UIBuilder.Panel(level, InterfaceKit.glass, 65f, catchesPointer: false);
        screen.levelNumberText = UIBuilder.Label(UIBuilder.Stretch(level.node, "Text"), "Level 1", 68f, InterfaceKit.ink);

        // The bend point counter: a pill with a device symbol (a ring) and the number still to place.
        var counter = UIBuilder.Place(obj.node, "Bend Counter", topRight, new Vector2(-40f, -40f), new Vector2(270f, 160f));
        UIBuilder.Panel(counter, InterfaceKit.glass, 80f, catchesPointer: false);
        // The ring is two discs: a corner radius of half the size makes each panel round (46 of
        // 92, 22 of 44), and the inner one covers the middle, leaving a band 24 thick. The hole is
        // painted in the night colour, not cut out, so the pill does not show through it.
        var ring = UIBuilder.Place(counter.node, "Device Ring", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(92f, 92f));
        // A pivot on the left edge makes the 40 a margin from the pill's left side. The count does
        // the same from the right, so a change of the pill's width keeps both margins.
        ring.pivot = new Vector2(0f, 0.5f);
        UIBuilder.Panel(ring, InterfaceKit.warm, 46f, catchesPointer: false);
        UIBuilder.Panel(UIBuilder.Place(ring.node, "Hole", centre, Vector2.Zero, new Vector2(44f, 44f)), InterfaceKit.night, 22f, catchesPointer: false);
        var count = UIBuilder.Place(counter.node, "Count", new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(120f, 120f));
        count.pivot = new Vector2(1f, 0.5f);
        screen.bendPointText = UIBuilder.Label(count, "0", 92f, InterfaceKit.ink);
        var caption = UIBuilder.Place(obj.node, "Bend Caption", topRight, new Vector2(-70f, -210f), new Vector2(210f, 64f));
        UIBuilder.Panel(caption, InterfaceKit.glass, 32f, catchesPointer: false);
        UIBuilder.Label(UIBuilder.Stretch(caption.node, "Text"), "to place", 40f, InterfaceKit.softInk);

        // The hint starts with zero alpha and scale, so nothing shows until ShowTutorial is called
        // through this reference.
        screen.dragTutorial = DragTutorial.Build(obj.node);

        // Undo: in the bottom corner beside Drive, below the part of the view the gameplay camera keeps for the
        // puzzle, so it never covers a device or a coin; shown while a placement can be taken back.
        var undo = InterfaceKit.Button(obj, "Undo Button", "UNDO", InterfaceKit.glass, bottomLeft, new Vector2(24f, 195f), new Vector2(190f, 140f), screen.UndoButton, 46f);
        screen.undoButton = undo.sceneObject;
        // The reference is stored before the button is switched off; the screen needs it to show
        // the button again. Drive below starts hidden in the same way.
        undo.sceneObject.SetActive(false);

        var drive = InterfaceKit.Button(obj, "Drive Button", "DRIVE", InterfaceKit.go, bottom, new Vector2(0f, 200f), new Vector2(600f, 210f), screen.DriveButton, 96f);
        screen.driveButton = drive.sceneObject;
        drive.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Nothing on this card changes at run time through a field, so the screen receives no
    /// references, only the restart handler.
    /// </summary>
    private static void BuildGameOver(SceneObject root)
    {
        var screen = InterfaceKit.NewScreen<GameOverScreen>(root, "Game Over Screen", GameScreenType.GameOver);

        var card = InterfaceKit.Card(screen, new Vector2(880f, 780f), closingCardOffset);
        UIBuilder.Label(UIBuilder.Place(card.node, "Title", top, new Vector2(0f, -70f), new Vector2(800f, 160f)), "CRASHED", 120f, InterfaceKit.alarm);
        UIBuilder.Label(
            UIBuilder.Place(card.node, "Hint", top, new Vector2(0f, -260f), new Vector2(760f, 170f)),
            "The road ran into an obstacle. Bend it another way.",
            46f,
            InterfaceKit.softInk);
        InterfaceKit.Button(card, "Restart Button", "TRY AGAIN", InterfaceKit.warm, bottom, new Vector2(0f, 80f), new Vector2(640f, 190f), screen.RestartButton, 80f);
    }

    /// <summary>
    /// The screen's money counter is not made here: BuildCounters creates it later and assigns it
    /// to the screen's counter field.
    /// </summary>
    private static void BuildLevelComplete(SceneObject root)
    {
        var screen = InterfaceKit.NewScreen<LevelCompleteScreen>(root, "Level Complete Screen", GameScreenType.LevelComplete);
        var card = InterfaceKit.Card(screen, new Vector2(880f, 900f), closingCardOffset);
        UIBuilder.Label(UIBuilder.Place(card.node, "Title", top, new Vector2(0f, -70f), new Vector2(820f, 220f)), "LEVEL COMPLETE", 100f, InterfaceKit.goInk);
        UIBuilder.Label(UIBuilder.Place(card.node, "Hint", top, new Vector2(0f, -300f), new Vector2(760f, 120f)), "Well driven!", 56f, InterfaceKit.softInk);
        screen.rewardText = UIBuilder.Label(UIBuilder.Place(card.node, "Reward", top, new Vector2(0f, -430f), new Vector2(500f, 120f)), "", 84f, CurrencyCounter.coinGold);
        // The reward starts both empty and inactive, so setting its text alone does not show it;
        // the object must be activated as well.
        screen.rewardText.sceneObject.SetActive(false);
        InterfaceKit.Button(card, "Continue Button", "CONTINUE", InterfaceKit.go, bottom, new Vector2(0f, 80f), new Vector2(640f, 190f), screen.ContinueButton, 80f);
    }

    private static void BuildPause(SceneObject root)
    {
        var screen = InterfaceKit.NewScreen<PauseScreen>(root, "Pause Screen", GameScreenType.Pause);
        var card = InterfaceKit.Card(screen, new Vector2(880f, 1240f));
        UIBuilder.Label(UIBuilder.Place(card.node, "Title", top, new Vector2(0f, -70f), new Vector2(800f, 160f)), "PAUSED", 120f, InterfaceKit.ink);
        var size = new Vector2(640f, 170f);
        // Two halves fill the width of one full button: 310 wide and centred at -165 and 165, they
        // span -320 to -10 and 10 to 320, which is 640 with a gap of 20. The rows are 200 apart
        // and 170 tall, so 30 stays free between them.
        var half = new Vector2(310f, 170f);
        InterfaceKit.Button(card, "Resume Button", "RESUME", InterfaceKit.go, centre, new Vector2(0f, 190f), size, screen.ResumeButton, 72f);
        InterfaceKit.Button(card, "Restart Button", "RESTART", InterfaceKit.calm, centre, new Vector2(0f, -10f), size, screen.RestartButton, 72f);
        InterfaceKit.Button(card, "Home Button", "HOME", InterfaceKit.calm, centre, new Vector2(-165f, -210f), half, screen.HomeButton, 60f);
        InterfaceKit.Button(card, "Settings Button", "SETTINGS", InterfaceKit.calm, centre, new Vector2(165f, -210f), half, screen.SettingsButton, 60f);
        InterfaceKit.Button(card, "Back Button", "BACK", InterfaceKit.quiet, centre, new Vector2(0f, -410f), size, screen.BackButton, 72f);
        DebugButton(card, screen.ToggleDebugPanel);
    }

    /// <summary>A small button in a card's top right corner that opens the debug panel, in development builds only.</summary>
    private static void DebugButton(SceneObject card, Action toggle)
    {
        // In other builds no button is created at all, so the toggle handed in by the pause and
        // settings screens is simply not used.
        if (Application.isDevelopmentBuild)
        {
            InterfaceKit.Button(card, "Debug Button", "DEBUG", InterfaceKit.warm, topRight, new Vector2(-30f, -30f), new Vector2(200f, 90f), toggle, 40f);
        }
    }

    private static void BuildSettings(SceneObject root)
    {
        var screen = InterfaceKit.NewScreen<SettingsScreen>(root, "Settings Screen", GameScreenType.Settings);
        var card = InterfaceKit.Card(screen, new Vector2(900f, 1200f));
        UIBuilder.Label(UIBuilder.Place(card.node, "Title", top, new Vector2(0f, -70f), new Vector2(800f, 160f)), "SETTINGS", 110f, InterfaceKit.ink);
        // The insets leave a content area of 780 by 600 in the 900 by 1200 card, with 300 kept
        // above for the title and 300 below for the Back button. A taller title or button needs
        // larger insets.
        SettingsContent.Build(UIBuilder.Stretch(card.node, "Content", 60f, 300f, 60f, 300f));
        InterfaceKit.Button(card, "Back Button", "BACK", InterfaceKit.quiet, bottom, new Vector2(0f, 80f), new Vector2(600f, 170f), screen.BackButton, 72f);
        DebugButton(card, screen.ToggleDebugPanel);
    }

    private static void BuildRateUs(SceneObject root)
    {
        var screen = InterfaceKit.NewScreen<RateUsScreen>(root, "Rate Us Screen", GameScreenType.RateUs);
        var card = InterfaceKit.Card(screen, new Vector2(880f, 700f));
        UIBuilder.Label(UIBuilder.Place(card.node, "Title", top, new Vector2(0f, -80f), new Vector2(800f, 220f)), "Enjoying Detour?", 84f, InterfaceKit.ink);
        // Despite its node name this is a single plain bar, with round ends because its radius of
        // 45 is half its height.
        screen.temp = UIBuilder.Panel(UIBuilder.Place(card.node, "Stars", centre, new Vector2(0f, -20f), new Vector2(500f, 90f)), InterfaceKit.warm, 45f, catchesPointer: false);
        var later = GameUIContinue;
        InterfaceKit.Button(card, "Later Button", "LATER", InterfaceKit.quiet, bottom, new Vector2(0f, 70f), new Vector2(560f, 160f), later, 64f);
    }

    /// <summary>
    /// Looks up the GameUI when the button is pressed, not when the screen is built, so the layout
    /// can be made before one exists. A press while none is set does nothing.
    /// </summary>
    private static void GameUIContinue()
    {
        if (EngineObject.IsSet(GameUI.I))
        {
            GameUI.I.ContinueAfterRateUs();
        }
    }
}
