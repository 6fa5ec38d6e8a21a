using Detour.Platform.Audio;

namespace Detour.Game.UI;

public sealed partial class AudioDebugPanel
{
    /// <summary>One world's remembered mixer group levels and mute states.</summary>
    public sealed class MixerGroupStates
    {
        public readonly Dictionary<AudioMixerGroup, (float volume, bool muted)> states = [];
    }
}
