using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.Core;

namespace Detour.Platform.Audio;

/// <summary>
/// Plays clips into a mixer group (or straight to the output): its own <see cref="clip"/>, started with
/// <see cref="Play"/>, and any number of overlapping one-shots from <see cref="PlayOneShot"/>, which leave
/// <see cref="clip"/> alone. Volume, pitch and the spatial settings apply to everything it plays, live.
/// Non-positional at <see cref="spatialBlend"/> 0; at 1 it is heard from its object's position by the
/// <see cref="AudioListener"/>, fading with distance by <see cref="rolloffMode"/> and panned unless
/// <see cref="spread"/> widens it. Playback advances as the <see cref="AudioSystem"/> of its world mixes, so
/// <see cref="isPlaying"/> turns false once the last clip or one-shot has been mixed to its end. Disabling
/// the source stops it. Nothing it plays ends in a click: a stop, a pause or a hold fades over
/// <see cref="FADE_SECONDS"/>, and a resume fades back in.
/// </summary>
public sealed partial class AudioSource : Component
{
    /// <summary>One-shots a source plays at once; a further one replaces the oldest.</summary>
    public const int MAX_ONE_SHOTS = 8;

    /// <summary>How long a stop, pause or hold fades out (and a resume fades in): short enough to feel at once, long enough not to click.</summary>
    public const float FADE_SECONDS = 0.005f;

    private readonly AudioVoice[] oneShots = new AudioVoice[MAX_ONE_SHOTS];
    private AudioVoice main;
    private bool mainPlaying;
    private int oneShotCount;
    private bool paused;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private float blend;
    private float minDistanceValue = 1f;
    private float maxDistanceValue = 500f;
    private float spreadValue;
    private AudioSystem? system;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volumeValue;
    }

    /// <summary>Playback speed and pitch factor, 0 (held still, silent) to 8.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 8f) : pitchValue;
    }

    /// <summary>
    /// Whether the source plays in game time: its pitch is multiplied by the world's time scale as it mixes, and
    /// while the time scale is 0 (the game paused) everything it plays holds where it is, silent, and resumes when
    /// time runs again. Meanwhile it still counts as playing.
    /// </summary>
    public bool timeScaled { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats <see cref="clip"/> until stopped.</summary>
    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>The mixer group this source feeds; null goes straight to the output.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>0 non-positional, 1 fully positional, in between a mix of both.</summary>
    public float spatialBlend
    {
        get => blend;
        set => blend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : blend;
    }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Within this distance a positional sound is at full volume.</summary>
    public float minDistance
    {
        get => minDistanceValue;
        set => minDistanceValue = float.IsFinite(value) ? Math.Max(0f, value) : minDistanceValue;
    }

    /// <summary>Beyond this distance attenuation stops (linear rolloff is silent there).</summary>
    public float maxDistance
    {
        get => maxDistanceValue;
        set => maxDistanceValue = float.IsFinite(value) ? Math.Max(0.01f, value) : maxDistanceValue;
    }

    /// <summary>Spread angle in degrees, 0..360: 0 pans fully, 180 not at all, 360 pans the other way.</summary>
    public float spread
    {
        get => spreadValue;
        set => spreadValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 360f) : spreadValue;
    }

    /// <summary>Volume over distance / <see cref="maxDistance"/> for <see cref="AudioRolloffMode.Custom"/>.</summary>
    public FloatCurve customRolloffCurve { get; set; } = new(new Keyframe(0f, 1f, -1f, -1f), new Keyframe(1f, 0f, -1f, -1f));

    /// <summary>True while the clip or any one-shot plays, and not paused.</summary>
    public bool isPlaying => !paused && (mainPlaying || oneShotCount > 0);

    /// <summary>One-shots still playing.</summary>
    public int oneShotsPlaying => oneShotCount;

    /// <summary>Seconds into <see cref="clip"/>.</summary>
    public float time
    {
        get => main.clip is null ? 0f : (float)(main.position / main.clip.frequency);
        set
        {
            if (main.clip is not null && float.IsFinite(value))
            {
                main.position = Math.Clamp(value * (double)main.clip.frequency, 0, main.clip.samples);
            }
        }
    }

    /// <summary>Starts <see cref="clip"/> from its beginning; nothing without a clip or on a disabled source.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        if (mainPlaying)
        {
            FadeOut(main);
        }

        main = new AudioVoice { clip = clip, position = 0, volumeScale = 1f, loop = loop };
        mainPlaying = true;
        paused = false;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays already, without changing <see cref="clip"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay())
        {
            return;
        }

        if (oneShotCount == MAX_ONE_SHOTS)
        {
            FadeOut(oneShots[0]);
            RemoveOneShotAt(0);
        }

        oneShots[oneShotCount++] = new AudioVoice { clip = oneShot, position = 0, volumeScale = Math.Max(0f, volumeScale) };
    }

    /// <summary>Stops the clip and every one-shot; what was heard fades out over <see cref="FADE_SECONDS"/> in the mixer.</summary>
    public void Stop()
    {
        FadeOutVoices();
        sounding = false;
        mainPlaying = false;
        main.position = 0;
        paused = false;
        Array.Clear(oneShots, 0, oneShotCount);
        oneShotCount = 0;
    }

    /// <summary>Holds everything playing where it is (after a short fade) until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (mainPlaying || oneShotCount > 0)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    /// <summary>True while paused with something to resume.</summary>
    public bool isPaused => paused;

    protected internal override void OnEnable()
    {
        system = sceneObject.world?.GetSystem<AudioSystem>();
        system?.AddSource(this);
    }

    protected internal override void OnDisable()
    {
        Stop();
        system?.RemoveSource(this);
        system = null;
    }

    /// <summary>A disabled source would never be mixed, so it would seem to play for ever; it refuses instead.</summary>
    private bool CanPlay()
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"Audio source '{name}' is disabled or inactive and cannot play.", this);
        return false;
    }

    private void RemoveOneShotAt(int index)
    {
        oneShotCount--;
        for (var i = index; i < oneShotCount; i++)
        {
            oneShots[i] = oneShots[i + 1];
        }

        oneShots[oneShotCount] = default;
    }

    /// <summary>Where the source is heard from.</summary>
    internal Vector3 position => node.position;
}
