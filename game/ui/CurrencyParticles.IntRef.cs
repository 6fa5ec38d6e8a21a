namespace Detour.Game.UI;

public sealed partial class CurrencyParticles
{
    /// <summary>A counter shared by all the coin sequences of one flight: the coins still in the air.</summary>
    public sealed class IntRef
    {
        public int value;

        public IntRef(int value)
        {
            this.value = value;
        }
    }
}
