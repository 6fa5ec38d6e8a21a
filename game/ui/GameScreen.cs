using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Routines;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The base of every screen: opens and closes by fading the canvas group of its own object over
/// <see cref="toggleDurration"/> seconds of real time, so fades also run while the game is paused. The fades
/// are hosted by the screen manager, because a closed screen's object is switched off.
/// </summary>
public class GameScreen : Component
{
    /// <summary>Duration in seconds of a fade in or out.</summary>
    public static readonly float toggleDurration = 0.1f;

    /// <summary>The key under which the manager registers the screen.</summary>
    public GameScreenType type;

    /// <summary>True: open and close by fading; false: switch the object on or off at once.</summary>
    public bool playToggleSequence = true;

    public RoutineHandle toggleRoutine;

    /// <summary>The state asked for last.</summary>
    public bool open { get; protected set; }

    /// <summary>A fade is running.</summary>
    public bool toggling { get; protected set; }

    /// <summary>The canvas group of the screen's object, whose alpha fades (added when the scene gave none).</summary>
    protected CanvasGroup canvasGroup => sceneObject.GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();

    /// <summary>Starts fading in; nothing when the screen is open already.</summary>
    public virtual void Open()
    {
        if (open)
        {
            return;
        }

        open = true;
        toggling = false;
        StopRoutine();
        SetTakesTaps(true);
        if (playToggleSequence)
        {
            toggleRoutine = StartOnManager(ToggleSequence(1));
        }
        else
        {
            sceneObject.SetActive(true);
        }
    }

    /// <summary>Starts fading out; nothing when the screen is closed already.</summary>
    public virtual void Close()
    {
        if (!open)
        {
            return;
        }

        open = false;
        toggling = false;
        StopRoutine();

        // A screen on its way out must not take taps meant for the one coming in (a second tap on the main
        // menu would open its settings over a run that has started).
        SetTakesTaps(false);
        if (playToggleSequence)
        {
            toggleRoutine = StartOnManager(ToggleSequence(0));
        }
        else
        {
            sceneObject.SetActive(false);
        }
    }

    /// <summary>Stops a fade where it stands: alpha and the object's state stay as they are.</summary>
    public void StopToggleSequence()
    {
        toggling = false;
        StopRoutine();
    }

    /// <summary>The fade towards alpha <paramref name="target"/> (1 = in, 0 = out), from the alpha it has now.</summary>
    public IEnumerator<Wait> ToggleSequence(int target)
    {
        var t = 0f;
        var group = canvasGroup;
        var startAlpha = sceneObject.activeSelf ? group.alpha : 0f;
        sceneObject.SetActive(true);
        group.alpha = startAlpha;
        toggling = true;
        while (t < 1f)
        {
            t += Time.unscaledDeltaTime / toggleDurration;
            var eased = Math.Clamp(Curves.easeOut.Evaluate(t), 0f, 1f);
            group.alpha = eased >= 1f ? target : startAlpha + ((target - startAlpha) * eased);
            yield return Wait.Frame;
        }

        toggling = false;
        if (target == 0)
        {
            sceneObject.SetActive(false);
        }
    }

    private void SetTakesTaps(bool takesTaps)
    {
        var group = canvasGroup;
        group.interactable = takesTaps;
        group.blocksRaycasts = takesTaps;
    }

    private void StopRoutine()
    {
        if (toggleRoutine.isRunning)
        {
            World.Current.routines.Stop(toggleRoutine);
        }

        toggleRoutine = RoutineHandle.None;
    }

    /// <summary>Starts a sequence on the screen manager, which runs while this screen's object is off.</summary>
    protected static RoutineHandle StartOnManager(IEnumerator<Wait> sequence)
    {
        var host = GameUI.I;
        if (!EngineObject.IsSet(host))
        {
            throw new InvalidOperationException("A screen fades on the screen manager, and there is none.");
        }

        return World.Current.routines.Start(host, sequence);
    }
}
