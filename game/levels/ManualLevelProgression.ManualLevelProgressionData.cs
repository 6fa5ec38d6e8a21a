namespace Detour.Game.Levels;

public sealed partial class ManualLevelProgression
{
    public sealed class ManualLevelProgressionData
    {
        /// <summary>Level number, counted from 1.</summary>
        public int n;

        /// <summary>Identifier of a manual level.</summary>
        public string i = "";
    }
}
