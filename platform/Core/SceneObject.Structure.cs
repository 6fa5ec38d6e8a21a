namespace Detour.Platform.Core;

public sealed partial class SceneObject
{
    private static int structureVersionValue;

    /// <summary>
    /// Grows whenever any object gains or loses a component or a parent, in any world: caches of what lies on or
    /// above an object (its parent rectangle, its interface components) stay valid while it stays the same.
    /// </summary>
    internal static int structureVersion => Volatile.Read(ref structureVersionValue);

    internal static void StructureChanged() => Interlocked.Increment(ref structureVersionValue);
}
