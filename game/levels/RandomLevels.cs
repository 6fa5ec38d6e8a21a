namespace Detour.Game.Levels;

/// <summary>The random levels document: pattern pools with repeat counts.</summary>
public sealed partial class RandomLevels
{
    public RandomLevel[]? randomLevels;
}
