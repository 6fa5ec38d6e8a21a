using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Haptics;
using Detour.Platform.Input;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The screen manager on the root of the user interface: owns every screen, shows one of them as the current
/// screen, gives every button the same feedback, tells the music system which screen shows, and answers
/// whether the pointer is over the interface.
/// </summary>
public sealed partial class GameUI : Component
{
    public static GameUI? I
    {
        get => GameContext.Current.Service<GameUI>();
        set
        {
            GameContext.Current.Service<GameUI>() = value;
            BindPorts(GameContext.Current);
        }
    }

    /// <summary>Every screen by its type, in registration order.</summary>
    public readonly Dictionary<GameScreenType, GameScreen> screens = [];

    public Canvas? canvas;
    public RectTransform? canvasRectTransform;
    public Camera? uiCamera;
    public DebugPanel? debugPanel;
    public SceneObject? audioDebugPanel;

    /// <summary>Covers the whole canvas with a frozen picture of the game behind the pause screen.</summary>
    public Image? overlay;

    public bool showedRateUs;

    public Canvas? Canvas => canvas;

    public RectTransform? CanvasRectTransform => canvasRectTransform;

    public Camera? UICamera => uiCamera;

    public DebugPanel? DebugPanel => debugPanel;

    public SceneObject? AudioDebugPanel => audioDebugPanel;

    public Image? Overlay => overlay;

    /// <summary>The screen opened last.</summary>
    public GameScreen? CurrentGameScreen { get; set; }

    /// <summary>The screen that was current before the last <see cref="OpenScreen"/>.</summary>
    public GameScreen? PreviousGameScreen { get; set; }

    public LoadingScreen? LoadingScreen { get; set; }

    public MainMenuScreen? MainMenuScreen { get; set; }

    public GameplayScreen? GameplayScreen { get; set; }

    /// <summary>
    /// Registers, then collects every screen below the root (inactive ones too, in hierarchy order), switches each
    /// off and files it under its type. The scene must hold one screen per type, the main menu and gameplay
    /// screens among them.
    /// </summary>
    protected override void OnCreate()
    {
        if (!SceneService.Register(ref GameContext.Current.Service<GameUI>(), this))
        {
            return;
        }

        BindPorts(GameContext.Current);

        var found = new List<GameScreen>();
        sceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var screen in found)
        {
            screen.sceneObject.SetActive(false);
            if (!screens.TryAdd(screen.type, screen))
            {
                Log.Error($"The screen '{screen.name}' is a second {screen.type} screen and is left out.", screen);
            }
        }

        LoadingScreen = sceneObject.GetComponentInChildren<LoadingScreen>();
        MainMenuScreen = Required<MainMenuScreen>(GameScreenType.MainMenu);
        GameplayScreen = Required<GameplayScreen>(GameScreenType.Gameplay);
        if (EngineObject.IsSet(overlay))
        {
            overlay.enabled = false;
        }
    }

    /// <summary>
    /// Drives the debug panel and answers Esc. On the desktop every player has a keyboard, so the development
    /// shortcuts (finish, skip or reset levels) act only in development builds.
    /// </summary>
    protected override void OnUpdate()
    {
        if (EngineObject.IsSet(debugPanel) && Application.isDevelopmentBuild)
        {
            debugPanel.DebugUpdate();
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
        }

        // Ctrl+Z takes the latest placement back, as the gameplay screen's undo button does.
        if (Input.GetKeyDown(Key.Z) && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl))
            && CurrentGameScreen is GameplayScreen gameplay && EngineObject.IsSet(GameManager.I) && !GameManager.I.paused)
        {
            gameplay.UndoButton();
        }
    }

    /// <summary>
    /// Makes the screen of <paramref name="screenType"/> current and calls its <c>Open</c>; the others close unless
    /// <paramref name="onTopOfCurrent"/>. The current screen is reopened only when <paramref name="forced"/>. A type
    /// without a screen is logged and changes nothing.
    /// </summary>
    public void OpenScreen(GameScreenType screenType, bool forced, bool onTopOfCurrent)
    {
        if (CurrentGameScreen is not null && CurrentGameScreen.type == screenType && !forced)
        {
            return;
        }

        if (!screens.ContainsKey(screenType))
        {
            Log.Warning($"There is no {screenType} screen to open.", this);
            return;
        }

        PreviousGameScreen = CurrentGameScreen;
        foreach (var (key, screen) in screens)
        {
            if (key == screenType)
            {
                CurrentGameScreen = screen;
                screen.Open();
            }
            else if (!onTopOfCurrent)
            {
                screen.Close();
            }
        }

        if (CurrentGameScreen is not null && EngineObject.IsSet(MusicSystem.I))
        {
            MusicSystem.I.MusicSystemUpdate(CurrentGameScreen.type);
        }
    }

    /// <summary>Reopens the screen that was current before the last change (unpausing).</summary>
    public void OpenPreviousScreen()
    {
        if (PreviousGameScreen is not null)
        {
            OpenScreen(PreviousGameScreen.type, false, false);
        }
    }

    public void CloseCurrentScreen()
    {
        if (CurrentGameScreen is not null)
        {
            CurrentGameScreen.Close();
            CurrentGameScreen = null;
        }
    }

    public void ShowRateUs()
    {
        showedRateUs = true;
        OpenScreen(GameScreenType.RateUs, false, false);
    }

    /// <summary>No native rating prompt on the desktop.</summary>
    public void ShowIOSNativeRateUs()
    {
    }

    public void ContinueAfterRateUs() => RestartLevel(intoPlay: true);

    /// <summary>Plays the button sound of <paramref name="type"/>, then a light haptic pulse when asked.</summary>
    public void ClickFeedback(SoundManager.ButtonType type, bool hapticFeedback)
    {
        if (EngineObject.IsSet(SoundManager.I))
        {
            SoundManager.I.ButtonClick(type);
        }

        if (hapticFeedback)
        {
            HapticFeedback.LightImpact();
        }
    }

    /// <summary>Whether the first touch (while down) or else the mouse pointer is over an element that catches it.</summary>
    public static bool IsPointerOverUI()
    {
        var ui = UISystem.current;
        if (ui is null)
        {
            return false;
        }

        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary && ui.IsPointerOverGameObject(touch.fingerId))
            {
                return true;
            }
        }

        return ui.IsPointerOverGameObject();
    }

    /// <summary>The screen the manager's shortcut needs; a scene without it is logged, and the shortcut stays empty.</summary>
    private T? Required<T>(GameScreenType type)
        where T : GameScreen
    {
        if (screens.TryGetValue(type, out var screen) && screen is T match)
        {
            return match;
        }

        Log.Warning($"The interface has no {typeof(T).Name} registered as {type}.", this);
        return null;
    }
}
