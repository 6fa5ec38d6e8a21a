using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>
/// The only way sound effects are played: a clip of a <see cref="SoundData"/> as a one-shot, either on a source
/// the caller names or on the next free source of the <see cref="SoundSourcePooler"/>, moved to where the sound
/// happens. A pooled source is busy exactly while it plays; when all are busy the sound is dropped.
/// </summary>
public static class Sound
{
    public const string NO_FREE_SOURCE_TEXT = "No free audio source found";

    public static readonly string outOfBoundsText = "tried to play a clip with an invalid index";
    public static readonly string missingRefereceText = "has no SoundData assigned";

    private static bool debugSoundSystem => EngineObject.IsSet(SoundManager.I) && SoundManager.I.settings.debugSoundSystem;

    /// <summary>A random clip on <paramref name="source"/>, which keeps its place.</summary>
    public static void PlaySound(AudioSource? source, SoundData? sound)
    {
        if (Prepare(source, sound))
        {
            PlayRandom(source, sound);
        }
    }

    /// <summary>Clip <paramref name="id"/> on <paramref name="source"/>; an index outside the clips plays nothing.</summary>
    public static void PlaySound(AudioSource? source, SoundData? sound, int id)
    {
        if (Prepare(source, sound))
        {
            TryPlay(source, sound, id);
        }
    }

    /// <summary>A random clip on the next free pooled source, moved to <paramref name="coords"/>.</summary>
    public static void PlaySound(SoundData? sound, SceneObject? coords, bool timeScaled)
    {
        if (TakePooled(sound, coords?.name, out var source))
        {
            SetSourceParams(source, sound.sourceData, coords, timeScaled);
            PlayRandom(source, sound);
        }
    }

    /// <summary>A random clip on the next free pooled source, moved to the world position <paramref name="coords"/>.</summary>
    public static void PlaySound(SoundData? sound, Vector3 coords, bool timeScaled)
    {
        if (TakePooled(sound, null, out var source))
        {
            SetSourceParams(source, sound.sourceData, coords, timeScaled);
            PlayRandom(source, sound);
        }
    }

    /// <summary>Clip <paramref name="id"/> on the next free pooled source, moved to <paramref name="coords"/>.</summary>
    public static void PlaySound(SoundData? sound, SceneObject? coords, int id, bool timeScaled)
    {
        if (TakePooled(sound, coords?.name, out var source))
        {
            SetSourceParams(source, sound.sourceData, coords, timeScaled);
            if (!TryPlay(source, sound, id))
            {
                ReportMissing(sound.name, outOfBoundsText);
            }
        }
    }

    /// <summary>Settings for a fixed source: volume, pitch and output; its spatial settings and place stay.</summary>
    public static void SetSourceParams(AudioSource src, AudioSourceData data)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentNullException.ThrowIfNull(data);
        src.volume = data.volume;
        src.pitch = data.pitch;
        src.outputAudioMixerGroup = data.output;

        // Our sources have no Doppler shift, so the Doppler level the settings ask to be 0 already is.
    }

    /// <summary>Settings for a pooled source, placed at <paramref name="target"/> (the world origin once it is destroyed).</summary>
    public static void SetSourceParams(AudioSource src, AudioSourceData data, SceneObject? target, bool timeScaled) =>
        SetSourceParams(src, data, EngineObject.IsSet(target) ? GetSoundLocation(target) : Vector3.Zero, timeScaled);

    /// <summary>Settings for a pooled source placed at <paramref name="target"/>; the pitch follows the time scale as it plays when asked.</summary>
    public static void SetSourceParams(AudioSource src, AudioSourceData data, Vector3 target, bool timeScaled)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentNullException.ThrowIfNull(data);
        src.volume = data.volume;

        // A time-scaled sound follows the time scale for as long as it plays rather than keeping the one it started
        // at: started while the game is paused it waits, silent, for the game to go on, instead of holding a
        // pooled source at pitch 0 for ever.
        src.pitch = data.pitch;
        src.timeScaled = timeScaled;
        src.outputAudioMixerGroup = data.output;
        src.spatialBlend = data.isLocal ? 1f : 0f;
        src.node.position = target;
        src.rolloffMode = data.mode;
        src.minDistance = data.minDistance;
        src.maxDistance = data.maxDistance;
        src.spread = data.spread;
    }

    /// <summary>The source of the first entry that is neither playing nor attached to a host.</summary>
    public static AudioSource? GetNextSource(List<MovingAudioSource> targetList)
    {
        ArgumentNullException.ThrowIfNull(targetList);
        return FirstFree(targetList)?.source;
    }

    /// <summary>The first free pooled source's component.</summary>
    public static MovingAudioSource? GetSource() => FirstFree(PoolOrEmpty());

    public static Vector3 GetSoundLocation(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.node.position;
    }

    /// <summary>A clip index drawn uniformly from all clips (0 with one clip).</summary>
    public static int GetClipFrom(SoundData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.clips.Length <= 1 ? 0 : GlobalRandom.Range(0, data.clips.Length);
    }

    private static MovingAudioSource? FirstFree(List<MovingAudioSource> pool)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            if (IsFree(pool[i]))
            {
                return pool[i];
            }
        }

        return null;
    }

    private static bool IsFree(MovingAudioSource entry) =>
        EngineObject.IsSet(entry) && EngineObject.IsSet(entry.source) && !entry.source.isPlaying && entry.status != MovingAudioSourceStatus.Attached;

    /// <summary>Sets up a fixed source for <paramref name="sound"/>; false (logged when the source is missing) when there is nothing to play on.</summary>
    private static bool Prepare([NotNullWhen(true)] AudioSource? source, [NotNullWhen(true)] SoundData? sound)
    {
        if (!EngineObject.IsSet(source))
        {
            Log.Error(NO_FREE_SOURCE_TEXT);
            return false;
        }

        if (sound is null)
        {
            return false;
        }

        SetSourceParams(source, sound.sourceData);
        return true;
    }

    /// <summary>The next free pooled source for <paramref name="sound"/>; false, reported, when the sound is missing or every source is busy.</summary>
    private static bool TakePooled([NotNullWhen(true)] SoundData? sound, string? requester, [NotNullWhen(true)] out AudioSource? source)
    {
        if (sound is null)
        {
            ReportMissing(requester, missingRefereceText);
            source = null;
            return false;
        }

        source = GetNextSource(PoolOrEmpty());
        if (source is null)
        {
            Log.Error(NO_FREE_SOURCE_TEXT);
            return false;
        }

        return true;
    }

    private static void PlayRandom(AudioSource source, SoundData sound)
    {
        if (sound.clips.Length > 0)
        {
            source.PlayOneShot(sound.clips[GetClipFrom(sound)]);
        }
    }

    /// <summary>Plays clip <paramref name="id"/>; false when the index is outside the clips.</summary>
    private static bool TryPlay(AudioSource source, SoundData sound, int id)
    {
        if (id < 0 || id >= sound.clips.Length)
        {
            return false;
        }

        source.PlayOneShot(sound.clips[id]);
        return true;
    }

    private static List<MovingAudioSource> PoolOrEmpty() => EngineObject.IsSet(SoundSourcePooler.I) ? SoundSourcePooler.I.SourcePool : noPool;

    /// <summary>With <c>debugSoundSystem</c> on, logs the text, after the object's name when there is one.</summary>
    private static void ReportMissing(string? name, string text)
    {
        if (debugSoundSystem)
        {
            Log.Error(name is null ? text : $"{name} {text}");
        }
    }

    private static readonly List<MovingAudioSource> noPool = [];
}
