namespace Detour.Game.Levels;

public sealed partial class RandomLevels
{
    public sealed class RandomLevel
    {
        /// <summary>Repeat count.</summary>
        public int r;

        /// <summary>Pattern list of its pool.</summary>
        public string p = "";
    }
}
