namespace Detour.Platform.Animation;

/// <summary>How a transition's condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A trigger that is set, or a bool that is true.</summary>
    If,

    /// <summary>A bool that is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
