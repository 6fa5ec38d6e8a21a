/*
 * Tells which of four frame moments a component type really overrides, so that callers can skip
 * the empty base versions. Of answers from a cache shared by the whole process; on a miss, Find
 * runs the reflection test in Overrides once per moment.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Detour.Platform.Core;

/// <summary>Which per-frame moments a component type overrides, found once per type by reflection.</summary>
internal readonly record struct ComponentOverrides(bool update, bool lateUpdate, bool fixedUpdate, bool shape)
{
    private static readonly ConcurrentDictionary<Type, ComponentOverrides> cache = new();

    /// <summary>What a component type's methods are looked up by; every component type keeps them in a trimmed build.</summary>
    public const DynamicallyAccessedMemberTypes LOOKED_UP = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static ComponentOverrides Of([DynamicallyAccessedMembers(LOOKED_UP)] Type type)
    {
        if (!cache.TryGetValue(type, out var overrides))
        {
            overrides = Find(type);
            // Two threads may both miss and compute the same type; their results are equal, so it
            // does not matter which one is kept.
            cache.TryAdd(type, overrides);
        }

        return overrides;
    }

    private static ComponentOverrides Find([DynamicallyAccessedMembers(LOOKED_UP)] Type type) => new(
        Overrides(type, nameof(Component.OnUpdate)),
        Overrides(type, nameof(Component.OnLateUpdate)),
        Overrides(type, nameof(Component.OnFixedUpdate)),
        Overrides(type, nameof(Component.OnShape)));

    private static bool Overrides([DynamicallyAccessedMembers(LOOKED_UP)] Type type, string methodName)
    {
        // Type.EmptyTypes selects the parameterless method, so an overload with arguments is not
        // mistaken for the moment.
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too, while a method that merely
        // hides the moment with "new" fails the base definition test.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
