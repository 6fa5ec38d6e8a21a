namespace Detour.Game.Levels;

public sealed partial class ObjectRandomizer
{
    /// <summary>When the component randomizes itself.</summary>
    public enum RandomizeOn
    {
        Manually = 0,
        AtCreation = 1,
        BeforeFirstFrame = 2,
    }
}
