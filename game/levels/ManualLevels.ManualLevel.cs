namespace Detour.Game.Levels;

public sealed partial class ManualLevels
{
    public sealed class ManualLevel
    {
        /// <summary>Identifier of the manual level.</summary>
        public string i = "";

        /// <summary>Its pattern list, addresses separated by ";".</summary>
        public string p = "";
    }
}
