using System.Collections.Concurrent;
using System.Reflection;

namespace Detour.Platform.Core;

/// <summary>Which per-frame moments a component type overrides, found once per type by reflection.</summary>
internal readonly record struct ComponentOverrides(bool update, bool lateUpdate, bool fixedUpdate, bool shape)
{
    private static readonly ConcurrentDictionary<Type, ComponentOverrides> cache = new();

    public static ComponentOverrides Of(Type type) => cache.GetOrAdd(type, Find);

    private static ComponentOverrides Find(Type type) => new(
        Overrides(type, nameof(Component.OnUpdate)),
        Overrides(type, nameof(Component.OnLateUpdate)),
        Overrides(type, nameof(Component.OnFixedUpdate)),
        Overrides(type, nameof(Component.OnShape)));

    private static bool Overrides(Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
