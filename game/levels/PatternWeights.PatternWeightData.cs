namespace Detour.Game.Levels;

public sealed partial class PatternWeights
{
    public sealed class PatternWeightData
    {
        /// <summary>Weight.</summary>
        public int w;

        /// <summary>Text that pattern addresses are matched against as substrings.</summary>
        public string p = "";
    }
}
