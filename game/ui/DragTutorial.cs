using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Animation;
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The finger hint of the first level: the finger appears at <see cref="startPos"/>, slides to
/// <see cref="dragPoint"/> in one second and disappears. The gameplay screen aims the two at the first device
/// still to place and the road where its solution lies (<see cref="Aim"/>). Every wait runs on game time, so the hint stops while
/// the game is paused.
/// </summary>
public sealed partial class DragTutorial : Component
{
    /// <summary>How long the finger rests before and after its slide, in seconds.</summary>
    public const float REST = 0.35f;

    public RectTransform? dragPoint;
    public RectTransform? startPos;
    public RectTransform? fingerTransform;
    public Animator? animator;

    public RoutineHandle tutorialRoutine;

    private bool started;
    private bool stopped;

    /// <summary>Whether the hint is hidden (or about to be).</summary>
    public bool Hidden { get; private set; } = true;

    /// <summary>Starts the hint on the first level; on any other level, or once stopped, does nothing.</summary>
    public void ShowTutorial()
    {
        // Every road of the level runs the hint's timer, and only the road a device attached to stops asking.
        if (Save.gameData.currentLevel != 0 || stopped)
        {
            return;
        }

        var routines = (sceneObject.world ?? World.Current).routines;

        // A hint asked for again while one runs replaces it, so that two never move the finger at once.
        if (started)
        {
            routines.Stop(tutorialRoutine);
        }

        tutorialRoutine = routines.Start(this, TutorialSequence(0f));
        started = true;
    }

    /// <summary>Cuts the hint short where it is and hides it, for good: it is not shown again in this scene.</summary>
    public void StopTutorial()
    {
        stopped = true;
        if (!Hidden)
        {
            HideTutorial();
        }

        if (started)
        {
            (sceneObject.world ?? World.Current).routines.Stop(tutorialRoutine);
        }
    }

    /// <summary>
    /// Points the hint from the world place <paramref name="from"/> (the device to drag) to <paramref name="to"/>
    /// (its place on the road), as the game camera shows them; nothing without a camera or a canvas.
    /// </summary>
    public void Aim(Camera? camera, Vector3 from, Vector3 to)
    {
        var canvas = sceneObject.GetComponentInParent<Canvas>();
        if (camera is null || canvas is null || startPos is null || dragPoint is null)
        {
            return;
        }

        startPos.anchoredPosition = CanvasPoint(camera, canvas, from);
        dragPoint.anchoredPosition = CanvasPoint(camera, canvas, to);
    }

    private static Vector2 CanvasPoint(Camera camera, Canvas canvas, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
    }

    public void HideTutorial()
    {
        Hidden = true;
        animator?.SetTrigger(AnimHash.HIDE);
    }

    public IEnumerator<Wait> TutorialSequence(float delay)
    {
        if (fingerTransform is not null && startPos is not null)
        {
            fingerTransform.anchoredPosition = startPos.anchoredPosition;
        }

        yield return delay > 0f ? Wait.Seconds(delay) : Wait.Frame;
        Hidden = false;
        animator?.SetTrigger(AnimHash.SHOW);
        yield return Wait.Seconds(REST);

        var t = 0f;
        do
        {
            t += Time.deltaTime;
            if (fingerTransform is not null && startPos is not null && dragPoint is not null)
            {
                var from = startPos.anchoredPosition;
                fingerTransform.anchoredPosition = from + ((dragPoint.anchoredPosition - from) * Math.Clamp(t, 0f, 1f));
            }

            yield return Wait.Frame;
        }
        while (t < 1f);

        yield return Wait.Seconds(REST);
        HideTutorial();
    }
}
