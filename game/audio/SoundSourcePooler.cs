using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>The fixed pool of positional sources that one-shot sounds are played on.</summary>
public sealed class SoundSourcePooler : Component
{
    public static SoundSourcePooler? I;

    public int idDistribute;

    private readonly List<MovingAudioSource> sourcePool = [];

    public List<MovingAudioSource> SourcePool => sourcePool;

    protected override void OnCreate() => InstanceSourcePooler();

    public void InstanceSourcePooler() => throw new NotImplementedException();
}
