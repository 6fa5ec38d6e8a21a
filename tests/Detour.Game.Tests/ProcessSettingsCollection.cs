using System.Diagnostics;
using System.Reflection;

namespace Detour.Game.Tests;

/// <summary>
/// Tests that set what belongs to the process rather than to a world (the data folder, the content root, the
/// publisher services, the display and quality settings, the development flag) run one at a time; every other
/// test class runs beside them, each in its own world.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class ProcessSettingsCollection
{
    public const string NAME = "Process settings";

    /// <summary>
    /// Fails at once, naming the class, when the test class on the call stack is not in this collection: a
    /// fixture that sets process-wide settings from a class running beside others would make both flaky.
    /// </summary>
    public static void RequireMembership()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            for (var type = frame.GetMethod()?.DeclaringType; type is not null; type = type.DeclaringType)
            {
                if (!IsTestClass(type))
                {
                    continue;
                }

                if (!IsMember(type))
                {
                    throw new InvalidOperationException($"{type.Name} sets process-wide settings: give it [Collection(ProcessSettingsCollection.NAME)].");
                }

                return;
            }
        }
    }

    private static bool IsTestClass(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(m => m.IsDefined(typeof(FactAttribute), inherit: true));

    private static bool IsMember(Type type) =>
        type.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute)
            && a.ConstructorArguments.Count == 1 && Equals(a.ConstructorArguments[0].Value, NAME));
}
