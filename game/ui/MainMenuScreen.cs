using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>The main menu: the level to play and the start button.</summary>
public sealed class MainMenuScreen : GameScreen
{
    public TextLabel? levelText;

    /// <summary>Opens and shows the level number, counted from 1.</summary>
    public override void Open()
    {
        base.Open();
        if (levelText is not null)
        {
            levelText.text = GameUI.LevelText();
        }
    }

    public void StartGameButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.StartGame();
        }
    }

    public void GarageButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        GameUI.Open(GameScreenType.Shop);
    }

    public void SettingsButton()
    {
        GameUI.Click(SoundManager.ButtonType.Settings);
        GameUI.Open(GameScreenType.Settings);
    }

    /// <summary>Development builds: opens the puzzle editor on the puzzle last edited, or a new one.</summary>
    public void EditorButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        if (Editor.EditorSession.document is null)
        {
            Editor.EditorSession.Open(null);
        }

        _ = World.Current.scenes.LoadSceneAsync(Editor.EditorScene.NAME);
    }
}
