namespace Detour.Platform.Animation;

/// <summary>A parameter of an animator controller: its name, the id it is hashed to, its type and starting value.</summary>
public sealed record AnimatorParameter(string name, int id, AnimatorParameterType type, float defaultValue);
