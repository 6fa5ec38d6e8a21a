using System.Numerics;
using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The pause screen. Once it has faded in it freezes the picture: the game camera draws one frame into a
/// render texture, that frame is copied into a picture shown by the interface's overlay, and the game camera
/// stops drawing. Closing brings the camera back and hides the overlay. Besides resuming and restarting, it leads
/// home to the main menu and to the settings, whose back button returns here.
/// </summary>
public sealed class PauseScreen : GameScreen
{
    private RenderTexture? snapshotTarget;
    private Texture2D? snapshot;
    private RoutineHandle snapshotRoutine;

    /// <summary>The screen that resuming reopens: the one shown before the pause, kept over a visit to the settings.</summary>
    private GameScreen? resumeScreen;

    public override void Open()
    {
        base.Open();
        var ui = GameUI.I;
        if (EngineObject.IsSet(ui))
        {
            // Back from the settings the previous screen is the settings; resuming must still return to the run.
            if (ui.PreviousGameScreen is SettingsScreen && resumeScreen is not null)
            {
                ui.PreviousGameScreen = resumeScreen;
            }
            else
            {
                resumeScreen = ui.PreviousGameScreen;
            }
        }

        snapshotRoutine = World.Current.routines.Start(this, SnapshotSequence());
    }

    /// <summary>Closes and gives the game its camera back; harmless when the screen was not open.</summary>
    public override void Close()
    {
        base.Close();
        if (snapshotRoutine.isRunning)
        {
            World.Current.routines.Stop(snapshotRoutine);
        }

        var camera = GameCamera();
        if (camera is not null)
        {
            camera.enabled = true;
        }

        var overlay = Overlay();
        if (overlay is not null)
        {
            overlay.enabled = false;
        }
    }

    public void BackButton()
    {
        GameUI.Click(SoundManager.ButtonType.Back);
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.Unpause();
        }
    }

    public void ResumeButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.Unpause();
        }
    }

    public void RestartButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        GameUI.RestartLevel(intoPlay: true);
    }

    /// <summary>Leaves the run for the main menu: the scene reloads, which opens the menu of the same level.</summary>
    public void HomeButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        GameUI.RestartLevel();
    }

    /// <summary>Opens the settings over the paused game; their back button comes back here.</summary>
    public void SettingsButton()
    {
        GameUI.Click(SoundManager.ButtonType.Settings);
        GameUI.Open(GameScreenType.Settings);
    }

    public void ToggleDebugPanel() => GameUI.ToggleDebugPanel();

    protected override void OnDestroy() => ReleaseSnapshot();

    private IEnumerator<Wait> SnapshotSequence()
    {
        while (toggling)
        {
            yield return Wait.Frame;
        }

        var camera = GameCamera();
        var overlay = Overlay();
        if (camera is null || overlay is null || !open)
        {
            yield break;
        }

        // A new pair each pause; the previous one is let go.
        ReleaseSnapshot();
        var width = Math.Max(1, Screen.width);
        var height = Math.Max(1, Screen.height);
        snapshotTarget = new RenderTexture(width, height, 24);
        var previous = camera.targetTexture;
        camera.targetTexture = snapshotTarget;
        camera.Render();
        camera.targetTexture = previous;

        snapshot = new Texture2D(width, height) { name = "Pause Snapshot" };
        snapshot.ReadPixels(snapshotTarget);
        snapshot.Apply();

        overlay.enabled = true;
        overlay.sprite = Sprite.Create(snapshot, new Rect(0f, 0f, width, height), Vector2.Zero);
        overlay.color = Color.white;
        camera.enabled = false;
    }

    private void ReleaseSnapshot()
    {
        snapshot?.Dispose();
        snapshotTarget?.Dispose();
        snapshot = null;
        snapshotTarget = null;
    }

    private static Camera? GameCamera()
    {
        var rig = CameraSystem.I;
        var camera = EngineObject.IsSet(rig) ? rig.Camera : null;
        return EngineObject.IsSet(camera) ? camera : null;
    }

    private static Image? Overlay()
    {
        var overlay = EngineObject.IsSet(GameUI.I) ? GameUI.I.Overlay : null;
        return EngineObject.IsSet(overlay) ? overlay : null;
    }
}
