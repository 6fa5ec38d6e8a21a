namespace Detour.Game.Util;

public static partial class EventManager
{
    /// <summary>Holds one world's current event record.</summary>
    public sealed class Hub
    {
        public Events events = new();
    }
}
