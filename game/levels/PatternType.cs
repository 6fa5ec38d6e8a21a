namespace Detour.Game.Levels;

/// <summary>The slot a pattern can fill in a random level; written Q, W and E in level sequences.</summary>
public enum PatternType
{
    ForwardStart = 0,
    ForwardEnd = 2,
    Forward = 1,
}
