using System.Numerics;

namespace Detour.Platform.Input;

/// <summary>What one timed step of an input script does.</summary>
internal enum ScriptActionKind
{
    Press,
    Release,
    MoveTo,
    Glide,
    KeyDown,
    KeyUp,
    Focus,
    Unfocus,
}

/// <summary>
/// One timed step of an input script, in the script's top-left pixel coordinates. <see cref="hasPosition"/>
/// says whether a press or release also moves the pointer; a glide reaches <see cref="position"/> after
/// <see cref="frames"/> frames.
/// </summary>
internal readonly record struct ScriptAction(int frame, ScriptActionKind kind, Vector2 position = default, bool hasPosition = false, int frames = 0, Key key = Key.None);
