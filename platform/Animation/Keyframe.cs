namespace Detour.Platform.Animation;

/// <summary>
/// One key of a <see cref="FloatCurve"/>: the value at a time and the slopes with which the curve arrives at
/// it (<see cref="inTangent"/>) and leaves it (<see cref="outTangent"/>), in value per unit of time.
/// </summary>
public record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
