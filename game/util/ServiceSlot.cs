using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>The live instance of one scene service in a world's <see cref="GameContext"/>.</summary>
public sealed class ServiceSlot<T>
    where T : Component
{
    public T? instance;
}
