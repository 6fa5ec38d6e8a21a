using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>The fixed pool of positional sources that one-shot sounds are played on; it never grows.</summary>
public sealed class SoundSourcePooler : Component
{
    public static SoundSourcePooler? I { get => GameContext.Current.Service<SoundSourcePooler>(); set => GameContext.Current.Service<SoundSourcePooler>() = value; }

    private readonly List<MovingAudioSource> sourcePool = [];

    /// <summary>Declared for a default output group; nothing reads it.</summary>
    public AudioMixerGroup? defaultOutput;

    /// <summary>Declared counter; nothing reads or writes it.</summary>
    public int idDistribute;

    /// <summary>Every pooled source below the root, inactive ones included, in hierarchy order.</summary>
    public List<MovingAudioSource> SourcePool => sourcePool;

    protected override void OnCreate() => InstanceSourcePooler();

    /// <summary>Registers as the live pooler (or destroys this duplicate) and collects the pooled sources below it.</summary>
    public void InstanceSourcePooler()
    {
        if (!SceneService.Register(ref GameContext.Current.Service<SoundSourcePooler>(), this))
        {
            return;
        }

        sourcePool.Clear();
        sceneObject.GetComponentsInChildren(sourcePool, includeInactive: true);
    }
}
