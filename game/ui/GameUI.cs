using Detour.Game.Audio;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>The screen manager on the root of the user interface.</summary>
public sealed class GameUI : Component
{
    public static GameUI? I;

    /// <summary>Every screen by its type, in registration order.</summary>
    public readonly Dictionary<GameScreenType, GameScreen> screens = [];

    public Canvas? canvas;
    public RectTransform? canvasRectTransform;
    public Camera? uiCamera;
    public DebugPanel? debugPanel;
    public SceneObject? audioDebugPanel;
    public bool showedRateUs;

    public Canvas? Canvas => canvas;

    public RectTransform? CanvasRectTransform => canvasRectTransform;

    public Camera? UICamera => uiCamera;

    public DebugPanel? DebugPanel => debugPanel;

    public SceneObject? AudioDebugPanel => audioDebugPanel;

    /// <summary>The screen opened last.</summary>
    public GameScreen? CurrentGameScreen { get; set; }

    /// <summary>The screen that was current before the last <see cref="OpenScreen"/>.</summary>
    public GameScreen? PreviousGameScreen { get; set; }

    public LoadingScreen? LoadingScreen { get; set; }

    public MainMenuScreen? MainMenuScreen { get; set; }

    public GameplayScreen? GameplayScreen { get; set; }

    protected override void OnCreate() => SceneService.Register(ref I, this);

    /// <summary>Makes the screen of <paramref name="screenType"/> current, closes the others and updates the music.</summary>
    public void OpenScreen(GameScreenType screenType, bool forced, bool onTopOfCurrent) => throw new NotImplementedException();

    public void OpenPreviousScreen() => throw new NotImplementedException();

    public void CloseCurrentScreen() => throw new NotImplementedException();

    public void ShowRateUs() => throw new NotImplementedException();

    public void ShowIOSNativeRateUs()
    {
    }

    public void ContinueAfterRateUs() => throw new NotImplementedException();

    /// <summary>Plays the button sound of <paramref name="type"/>, then a light haptic pulse when asked.</summary>
    public void ClickFeedback(SoundManager.ButtonType type, bool hapticFeedback) => throw new NotImplementedException();

    /// <summary>Whether the first touch (or else the mouse pointer) is over an interface element.</summary>
    public static bool IsPointerOverUI() => throw new NotImplementedException();
}
