using Detour.Game.Audio;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.UI;

/// <summary>
/// The crash screen: try the level again. It comes up a moment after the crash (the game is over from the contact
/// on), so that the player sees the wreck first.
/// </summary>
public sealed class GameOverScreen : GameScreen
{
    /// <summary>Real seconds from the crash to the panel.</summary>
    public const float PANEL_DELAY = 1f;

    private RoutineHandle delayedOpen;

    /// <summary>True while the panel waits for the crash to play out.</summary>
    public bool waiting => delayedOpen.isRunning;

    public override void Open()
    {
        if (open || delayedOpen.isRunning)
        {
            return;
        }

        delayedOpen = StartOnManager(OpenAfterCrash());
    }

    public override void Close()
    {
        if (delayedOpen.isRunning)
        {
            World.Current.routines.Stop(delayedOpen);
            delayedOpen = RoutineHandle.None;
        }

        base.Close();
    }

    public void RestartButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        GameUI.RestartLevel(intoPlay: true);
    }

    private IEnumerator<Wait> OpenAfterCrash()
    {
        yield return Wait.RealSeconds(PANEL_DELAY);
        delayedOpen = RoutineHandle.None;
        OpenNow();
    }

    private void OpenNow() => base.Open();
}
