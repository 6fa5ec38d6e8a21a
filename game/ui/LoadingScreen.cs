using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Routines;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The opaque panel that covers the game while a level is assembled. The loading code raises
/// <see cref="progress"/>; the bar follows it at 0.8 of its length per second of game time, with a status line
/// chosen by how full it is. The fades into and out of the game run on real time.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>How fast the bar fills, in bar lengths per second.</summary>
    public const float BAR_SPEED = 0.8f;

    /// <summary>The bar; its fill amount is the bar's length.</summary>
    public Image? loadingBar;

    /// <summary>The status line.</summary>
    public TextLabel? infoText;

    /// <summary>Duration in seconds of the fade into the game (panel disappearing).</summary>
    public float fadeInDuration = 0.5f;

    /// <summary>Duration in seconds of the fade out of the game (panel appearing).</summary>
    public float fadeOutDuration = 0.35f;

    public RoutineHandle loadingBarAnimationCo;

    private CanvasGroup? group;
    private bool barStarted;

    /// <summary>The target, 0..1, that the loading code sets and raises.</summary>
    public float progress { get; set; }

    /// <summary>The bar's current length, 0..1, as last written.</summary>
    public float fill { get; private set; }

    /// <summary>True while the panel shows and blocks the pointer (from creation until the fade into the game ends).</summary>
    public bool isCovering => canvasGroup.blocksRaycasts;

    private CanvasGroup canvasGroup => group ??= sceneObject.GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();

    /// <summary>The status text for a bar length (each bound exclusive).</summary>
    public static string StatusText(float fill) => fill switch
    {
        > 0.9f => "Done",
        > 0.8f => "Checking weather",
        > 0.6f => "Making roads",
        > 0.4f => "Fixing bugs",
        > 0.2f => "Placing coins",
        _ => "Growing trees",
    };

    /// <summary>Covers the game from the first frame and starts the bar.</summary>
    protected override void OnCreate()
    {
        canvasGroup.blocksRaycasts = true;
        canvasGroup.alpha = 1f;
        loadingBarAnimationCo = World.Current.routines.Start(this, LoadingBarAnimation());
        barStarted = true;
    }

    /// <summary>Moves the bar towards <see cref="progress"/> each frame until it is full.</summary>
    public IEnumerator<Wait> LoadingBarAnimation()
    {
        SetFill(0f);
        while (true)
        {
            var current = loadingBar?.fillAmount ?? fill;
            if (current >= 1f)
            {
                SetFill(1f);
                yield break;
            }

            var next = Smoothing.MoveTowards(current, progress, BAR_SPEED * Time.deltaTime);
            SetFill(next);
            if (infoText is not null)
            {
                infoText.text = StatusText(next);
            }

            yield return Wait.Frame;
        }
    }

    /// <summary>Stops the bar and shows <paramref name="message"/> as the status line, the panel staying up.</summary>
    public void ShowProblem(string message)
    {
        if (barStarted)
        {
            World.Current.routines.Stop(loadingBarAnimationCo);
        }

        if (infoText is not null)
        {
            infoText.text = message;
        }
    }

    /// <summary>Hides the panel along the smooth curve; the caller waits on it.</summary>
    public IEnumerator<Wait> FadeIntoGameSequence()
    {
        var groupNow = canvasGroup;
        groupNow.alpha = 1f;
        var t = 0f;
        while (t <= 1f)
        {
            groupNow.alpha = Curves.smooth.Evaluate(1f - t);
            t += Time.unscaledDeltaTime / fadeInDuration;
            yield return Wait.Frame;
        }

        groupNow.alpha = 0f;
        groupNow.blocksRaycasts = false;
    }

    /// <summary>
    /// Shows the panel again with an empty bar and status line; the caller waits on it. The panel blocks the
    /// pointer from the first frame of the fade, so that nothing is pressed while the game is being left.
    /// </summary>
    public IEnumerator<Wait> FadeOutOfGameSequence()
    {
        if (barStarted)
        {
            World.Current.routines.Stop(loadingBarAnimationCo);
        }

        if (infoText is not null)
        {
            infoText.text = string.Empty;
        }

        var groupNow = canvasGroup;
        groupNow.alpha = 0f;
        groupNow.blocksRaycasts = true;
        progress = 0f;
        SetFill(0f);
        var t = 0f;
        while (t <= 1f)
        {
            groupNow.alpha = Curves.smooth.Evaluate(t);
            t += Time.unscaledDeltaTime / fadeOutDuration;
            yield return Wait.Frame;
        }

        groupNow.alpha = 1f;
        groupNow.blocksRaycasts = true;
    }

    private void SetFill(float value)
    {
        fill = value;
        if (loadingBar is not null)
        {
            loadingBar.fillAmount = value;
        }
    }
}
