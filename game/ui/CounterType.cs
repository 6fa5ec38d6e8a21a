namespace Detour.Game.UI;

/// <summary>What a currency counter shows.</summary>
public enum CounterType
{
    Level = 0,
    Global = 1,
    GlobalAndLevel = 2,
    Custom = 3,
}
