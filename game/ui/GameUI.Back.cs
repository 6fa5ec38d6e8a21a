using System.Globalization;
using Detour.Game.Flow;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>The desktop's Esc key: pause during play, and back on the pause and settings screens.</summary>
public sealed partial class GameUI
{
    /// <summary>What Esc does on the screen showing now; nothing while a restart is under way or the loading screen covers the game.</summary>
    public void Back()
    {
        if ((EngineObject.IsSet(LoadingScreen) && LoadingScreen.isCovering) || (EngineObject.IsSet(GameManager.I) && GameManager.I.restarting))
        {
            return;
        }

        switch (CurrentGameScreen)
        {
            case GameplayScreen gameplay when EngineObject.IsSet(GameManager.I) && !GameManager.I.paused:
                gameplay.PauseButton();
                break;
            case PauseScreen pause:
                pause.BackButton();
                break;
            case SettingsScreen settings:
                settings.BackButton();
                break;
            case GarageScreen garage:
                garage.BackButton();
                break;
        }
    }

    /// <summary>The feedback every screen button gives: its sound and a light haptic pulse.</summary>
    internal static void Click(Audio.SoundManager.ButtonType type)
    {
        if (EngineObject.IsSet(I))
        {
            I.ClickFeedback(type, true);
        }
    }

    /// <summary>
    /// Reloads the game scene with no interstitial; the stored level index says which level loads. With
    /// <paramref name="intoPlay"/> the level starts at once, else the main menu waits.
    /// </summary>
    internal static void RestartLevel(bool intoPlay = false)
    {
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.RestartScene("", intoPlay);
        }
    }

    /// <summary>Opens or closes the debug panel, as the pause and settings screens' debug buttons do.</summary>
    internal static void ToggleDebugPanel()
    {
        var panel = EngineObject.IsSet(I) ? I.DebugPanel : null;
        if (EngineObject.IsSet(panel))
        {
            panel.TogglePanel();
        }
    }

    /// <summary>The level to play as the screens show it, counted from 1: "Level 3".</summary>
    internal static string LevelText() =>
        string.Format(CultureInfo.InvariantCulture, "Level {0}", Saving.Save.gameData.currentLevel + 1);

    /// <summary>Opens a screen the way the screens' buttons do.</summary>
    internal static void Open(GameScreenType type)
    {
        if (EngineObject.IsSet(I))
        {
            I.OpenScreen(type, false, false);
        }
    }
}
