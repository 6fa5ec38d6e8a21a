namespace Detour.Game.Audio;

public enum MovingAudioSourceStatus
{
    /// <summary>Free; may be handed out.</summary>
    Roaming = 0,

    /// <summary>Parented to a host; never handed out.</summary>
    Attached = 1,
}
