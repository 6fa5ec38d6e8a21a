namespace Detour.Game.Levels;

public static partial class ProgressionHelper
{
    public readonly struct GapInfo
    {
        /// <summary>The level is one at which the event happens.</summary>
        public readonly bool isNow;

        /// <summary>The size of the gap the level is in; at an event level, of the gap that starts after it.</summary>
        public readonly int gapSize;

        public readonly int indexInGap;
        public readonly int indexOfGap;
        public readonly int totalIndexOfGap;

        public GapInfo(bool isNow, int gapSize)
            : this(isNow, gapSize, 0, 0, 0)
        {
        }

        public GapInfo(bool isNow, int gapSize, int indexInGap, int indexOfGap, int totalIndexOfGap)
        {
            this.isNow = isNow;
            this.gapSize = gapSize;
            this.indexInGap = indexInGap;
            this.indexOfGap = indexOfGap;
            this.totalIndexOfGap = totalIndexOfGap;
        }
    }
}
