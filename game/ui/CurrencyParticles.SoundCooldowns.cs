namespace Detour.Game.UI;

public sealed partial class CurrencyParticles
{
    /// <summary>One world's game times before which no further count or fly sound starts.</summary>
    public sealed class SoundCooldowns
    {
        public float nextCountSoundTime;
        public float nextFlySoundTime;
    }
}
