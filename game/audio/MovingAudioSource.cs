using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>One pooled audio source.</summary>
public sealed class MovingAudioSource : Component
{
    public MovingAudioSourceStatus status = MovingAudioSourceStatus.Roaming;

    public void AttachTo(SceneObject host) => throw new NotImplementedException();

    public void AbandonHost() => throw new NotImplementedException();
}
