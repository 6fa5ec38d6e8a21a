using System.Diagnostics.CodeAnalysis;

namespace Detour.Platform.Core;

/// <summary>Anything the engine can destroy: scene objects and components.</summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>True once the end-of-frame destruction has taken the object away.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from <see cref="Destroy"/> until the end of the frame, when it is destroyed.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>A reference is "set" when it is neither empty nor destroyed.</summary>
    public static bool IsSet([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsSet(obj) || obj.IsDestroying)
        {
            return;
        }

        obj.IsDestroying = true;
        obj.QueueDestruction();
    }

    private protected abstract void QueueDestruction();

    public override string ToString() => name;
}
