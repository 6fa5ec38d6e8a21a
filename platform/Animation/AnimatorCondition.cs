namespace Detour.Platform.Animation;

/// <summary>One test of a transition: a parameter (by id), how it is tested and the number it is compared with.</summary>
public readonly record struct AnimatorCondition(int parameterId, ConditionMode mode, float threshold = 0f);
