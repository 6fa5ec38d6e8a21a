using System.Globalization;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Storage;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The development panel: keyboard shortcuts and buttons that restart, finish, skip or rewind levels, jump
/// between environments, reset all progress, add money and fast-forward time, and the optional overlays (frame
/// rate, level timer, information line). Only a development build opens the panel; the shortcuts and overlays
/// work in every build.
/// </summary>
public sealed partial class DebugPanel : Component
{
    /// <summary>Levels of one environment when the level debugger gives no gap.</summary>
    public const int DEFAULT_ENVIRONMENT_GAP = 5;

    public static bool fpsEnabled { get => Overlays.fpsEnabled; set => Overlays.fpsEnabled = value; }

    public static bool timerEnabled { get => Overlays.timerEnabled; set => Overlays.timerEnabled = value; }

    public static bool infoEnabled { get => Overlays.infoEnabled; set => Overlays.infoEnabled = value; }

    private static OverlaySwitches Overlays => GameContext.Current.Of<OverlaySwitches>();

    public SceneObject? panel;
    public TextLabel? gameVersionText;
    public TextLabel? remoteVersionText;
    public TextLabel? fpsText;
    public TextLabel? timerText;
    public TextLabel? infoText;
    public float fastForwardTimeScale = 3f;
    public bool panelEnabled;
    public bool fastForwardEnabled;
    public float fpsDeltaTime;
    public float prevTimeScale = 1f;

    private int shownFps = -1;
    private int shownTimerMilliseconds = -1;

    /// <summary>Game time at which the level timer started; 0 = no timer.</summary>
    public float timerStartTime { get; set; }

    /// <summary>Per-frame keys and overlays; called by the screen manager each frame.</summary>
    public void DebugUpdate()
    {
        HandleKeys();
        if (fpsEnabled)
        {
            fpsDeltaTime += (Time.unscaledDeltaTime - fpsDeltaTime) * 0.1f;
            var fps = fpsDeltaTime > 0f ? (int)MathF.Round(1f / fpsDeltaTime, MidpointRounding.AwayFromZero) : 0;

            // The text is written only when the shown number changes.
            if (fpsText is not null && fps != shownFps)
            {
                shownFps = fps;
                fpsText.text = fps.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (timerEnabled && timerStartTime > 0f && timerText is not null)
        {
            var elapsed = TimeSpan.FromSeconds(Time.time - timerStartTime);
            var seconds = (elapsed.Minutes * 60) + elapsed.Seconds;

            // As for the frame counter: the text is formatted only when the shown time changes (not while time is frozen).
            var shown = (seconds * 1000) + elapsed.Milliseconds;
            if (shown != shownTimerMilliseconds)
            {
                shownTimerMilliseconds = shown;
                timerText.text = string.Format(CultureInfo.InvariantCulture, "{0:0}.{1:000}", seconds, elapsed.Milliseconds);
            }
        }
    }

    public void TogglePanel() => TogglePanel(null);

    /// <summary>Opens or closes the panel (development builds; opening freezes time); elsewhere only closes it.</summary>
    public void TogglePanel(bool? enabled)
    {
        if (!Application.isDevelopmentBuild)
        {
            if (sceneObject.activeSelf)
            {
                panelEnabled = false;
                panel?.SetActive(false);
            }

            return;
        }

        panelEnabled = enabled ?? !panelEnabled;
        panel?.SetActive(panelEnabled);
        if (panelEnabled)
        {
            prevTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        else
        {
            Time.timeScale = prevTimeScale;
        }
    }

    /// <summary>Switches the whole interface canvas off or on.</summary>
    public void ToggleUI()
    {
        if (EngineObject.IsSet(GameUI.I) && GameUI.I.Canvas is { } canvas)
        {
            canvas.enabled = !canvas.enabled;
        }
    }

    public void ToggleFastForward()
    {
        fastForwardEnabled = !fastForwardEnabled;
        Time.timeScale = fastForwardEnabled ? fastForwardTimeScale : 1f;
    }

    public void OpenAudioDebugPanel()
    {
        if (EngineObject.IsSet(GameUI.I))
        {
            GameUI.I.AudioDebugPanel?.SetActive(true);
        }
    }

    public void ToggleFPS()
    {
        fpsEnabled = !fpsEnabled;
        ShowLabel(fpsText, fpsEnabled);
    }

    public void ToggleTimer()
    {
        timerEnabled = !timerEnabled;
        ShowLabel(timerText, timerEnabled);
    }

    public void ToggleInfo()
    {
        infoEnabled = !infoEnabled;
        ShowLabel(infoText, infoEnabled);
    }

    public void RestartLevel()
    {
        TogglePanel(false);
        GameUI.RestartLevel();
    }

    public void FinishLevel()
    {
        TogglePanel(false);
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.LevelComplete();
        }
    }

    public void NextLevel()
    {
        TogglePanel(false);
        Save.gameData.AdvanceLevel();
        GameUI.RestartLevel();
    }

    public void PreviousLevel()
    {
        TogglePanel(false);
        Save.gameData.ReduceLevel();
        GameUI.RestartLevel();
    }

    /// <summary>Moves to the first level of the next environment block and restarts.</summary>
    public void NextEnvironment()
    {
        TogglePanel(false);
        var gap = EnvironmentGap();
        if (gap > 0)
        {
            for (var steps = gap - (Save.gameData.currentLevel % gap); steps > 0; steps--)
            {
                Save.gameData.AdvanceLevel();
            }
        }

        GameUI.RestartLevel();
    }

    /// <summary>Moves to the last level of the previous environment block (never below level 0) and restarts.</summary>
    public void PreviousEnvironment()
    {
        TogglePanel(false);
        var gap = EnvironmentGap();

        // Without a gap every level is one block: back to the first level.
        var steps = gap > 0 ? (Save.gameData.currentLevel % gap) + 1 : Save.gameData.currentLevel;
        for (; steps > 0; steps--)
        {
            Save.gameData.ReduceLevel();
        }

        GameUI.RestartLevel();
    }

    /// <summary>Resets the progress and the item records, clears the preferences and restarts.</summary>
    public void ResetAll()
    {
        TogglePanel(false);
        Save.gameData.Reset();
        Save.itemData.Reset();
        PreferenceStore.main.DeleteAll();
        PreferenceStore.main.Save();
        GameUI.RestartLevel();
    }

    public void AddGems()
    {
        Save.gameData.AddMoneyUnsaved(5000);
        Save.gameData.Save();
        EventManager.events.refreshCurrency.Invoke();
    }

    /// <summary>Levels per environment: the level debugger's gap when it gives one (0 when it does not parse), else 5; never negative.</summary>
    internal static int EnvironmentGap()
    {
        var text = EngineObject.IsSet(GameDebugger.I) ? GameDebugger.I.environmentGap : "";
        if (string.IsNullOrEmpty(text))
        {
            return DEFAULT_ENVIRONMENT_GAP;
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var gap) ? Math.Max(0, gap) : 0;
    }

    protected override void OnCreate()
    {
        panel?.SetActive(false);
        ShowLabel(fpsText, fpsEnabled);
        ShowLabel(timerText, timerEnabled);
        ShowLabel(infoText, infoEnabled);
    }

    protected override void OnStart()
    {
        if (Application.isDevelopmentBuild && gameVersionText is not null)
        {
            gameVersionText.text = "Game Version - " + Application.version.Trim();
        }
    }

    private static void ShowLabel(TextLabel? label, bool shown) => label?.sceneObject.SetActive(shown);

    /// <summary>The shortcuts held with Shift.</summary>
    private static readonly (Key key, Action<DebugPanel> action)[] shiftShortcuts =
    [
        (Key.R, static p => p.ResetAll()),
        (Key.S, static p => p.NextEnvironment()),
        (Key.A, static p => p.PreviousEnvironment()),
    ];

    /// <summary>The shortcuts without Shift.</summary>
    private static readonly (Key key, Action<DebugPanel> action)[] shortcuts =
    [
        (Key.R, static p => p.RestartLevel()),
        (Key.Q, static p => p.FinishLevel()),
        (Key.S, static p => p.NextLevel()),
        (Key.A, static p => p.PreviousLevel()),
        (Key.F, static p => p.ToggleFastForward()),
        (Key.T, static p => p.TogglePanel(null)),
        (Key.U, static p => p.ToggleUI()),
    ];

    /// <summary>The shortcuts: at most one action per frame, the first pressed key of the list in force.</summary>
    private void HandleKeys()
    {
        var list = Input.GetKey(Key.LeftShift) ? shiftShortcuts : shortcuts;
        for (var i = 0; i < list.Length; i++)
        {
            if (Input.GetKeyDown(list[i].key))
            {
                list[i].action(this);
                return;
            }
        }
    }
}
