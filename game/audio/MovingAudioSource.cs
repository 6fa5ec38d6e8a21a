using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>One pooled audio source.</summary>
public sealed class MovingAudioSource : Component
{
    public MovingAudioSourceStatus status = MovingAudioSourceStatus.Roaming;

    /// <summary>The source that plays.</summary>
    public AudioSource? source;

    /// <summary>Moves under <paramref name="host"/>, keeping its place in the world, and leaves the pool.</summary>
    public void AttachTo(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        node.SetParent(host.node, worldPositionStays: true);
        status = MovingAudioSourceStatus.Attached;
    }

    /// <summary>Goes back under the pool's root object, keeping its place in the world, and can be handed out again.</summary>
    public void AbandonHost()
    {
        var pooler = SoundSourcePooler.I;
        node.SetParent(EngineObject.IsSet(pooler) ? pooler.node : null, worldPositionStays: true);
        status = MovingAudioSourceStatus.Roaming;
    }
}
