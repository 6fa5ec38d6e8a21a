using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.UI;

/// <summary>The loading panel with its bar; the loading code raises <see cref="progress"/>, the bar follows.</summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Duration in seconds of the fade into the game (panel disappearing).</summary>
    public float fadeInDuration = 0.5f;

    /// <summary>Duration in seconds of the fade out of the game (panel appearing).</summary>
    public float fadeOutDuration = 0.35f;

    public RoutineHandle loadingBarAnimationCo;

    /// <summary>The target, 0..1, that the loading code sets and raises.</summary>
    public float progress { get; set; }

    /// <summary>The bar's current length, 0..1, as last written.</summary>
    public float fill { get; private set; }

    public IEnumerator<Wait> LoadingBarAnimation() => throw new NotImplementedException();

    /// <summary>Hides the panel; the caller waits on it.</summary>
    public IEnumerator<Wait> FadeIntoGameSequence() => throw new NotImplementedException();

    /// <summary>Shows the panel and resets the bar; runs on unscaled time.</summary>
    public IEnumerator<Wait> FadeOutOfGameSequence() => throw new NotImplementedException();
}
