namespace Detour.Game.Levels;

public sealed partial class TransformRandomizer
{
    /// <summary>When the component randomizes itself.</summary>
    public enum RandomizeOn
    {
        Manually = 0,
        AtCreation = 1,
        BeforeFirstFrame = 2,
    }
}
