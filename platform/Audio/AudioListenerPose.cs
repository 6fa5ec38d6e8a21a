using System.Numerics;

namespace Detour.Platform.Audio;

/// <summary>Where positional sounds are heard from during one mixed block: the listener's position and right-hand direction.</summary>
internal readonly record struct AudioListenerPose(Vector3 position, Vector3 right);
