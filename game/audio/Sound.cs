using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>The only way sound effects are played: on a given source or on the next free pooled source.</summary>
public static class Sound
{
    public static string outOfBoundsText = "tried to play a clip with an invalid index";
    public static string missingRefereceText = "has no SoundData assigned";

    /// <summary>A random clip on the next free pooled source, moved to <paramref name="coords"/>.</summary>
    public static void PlaySound(SoundData? sound, SceneObject? coords, bool timeScaled) => throw new NotImplementedException();

    public static void PlaySound(SoundData? sound, Vector3 coords, bool timeScaled) => throw new NotImplementedException();

    /// <summary>Clip <paramref name="id"/> on the next free pooled source, moved to <paramref name="coords"/>.</summary>
    public static void PlaySound(SoundData? sound, SceneObject? coords, int id, bool timeScaled) =>
        throw new NotImplementedException();

    public static MovingAudioSource? GetSource() => throw new NotImplementedException();

    public static Vector3 GetSoundLocation(SceneObject target) => throw new NotImplementedException();

    public static int GetClipFrom(SoundData data) => throw new NotImplementedException();
}
