using System.Diagnostics.CodeAnalysis;

namespace Detour.Platform.Core;

/// <summary>Anything the engine can destroy: scene objects and components.</summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>This object's own place on the way out (a child of a destroyed object reaches it with its parent).</summary>
    public DestructionState destruction { get; internal set; }

    /// <summary>True once the end-of-frame destruction has taken the object away.</summary>
    public bool isDestroyed => destruction == DestructionState.Destroyed;

    /// <summary>
    /// True from the moment <see cref="Destroy"/> is called on this object, on an ancestor of it or (for a
    /// component) on its scene object, and for good after: the object is going or gone with them.
    /// </summary>
    public bool isDestroying => destruction != DestructionState.Alive || isOwnerDestroying;

    /// <summary>True when something this object goes with (its parent chain, its scene object) is on its way out.</summary>
    private protected abstract bool isOwnerDestroying { get; }

    /// <summary>A reference is "set" when it is neither empty nor destroyed.</summary>
    public static bool IsSet([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.isDestroyed;

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsSet(obj) || obj.destruction != DestructionState.Alive)
        {
            return;
        }

        obj.destruction = DestructionState.Queued;
        obj.QueueDestruction();
    }

    private protected abstract void QueueDestruction();

    public override string ToString() => name;
}
