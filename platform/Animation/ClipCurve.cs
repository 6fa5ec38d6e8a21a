namespace Detour.Platform.Animation;

/// <summary>One curve of a clip: the object it drives (a path of child names from the animator's object, "" for that object) and what it drives.</summary>
public sealed record ClipCurve(string path, AnimatedProperty property, FloatCurve curve);
