namespace Detour.Game.Levels;

/// <summary>How a level was put together.</summary>
public enum LevelType
{
    Debug = 0,
    Manual = 1,
    Random = 2,
}
