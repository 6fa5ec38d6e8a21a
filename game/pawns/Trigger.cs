using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>The base trigger: passes the first (or every) enter and exit on to its hooks.</summary>
public class Trigger : Component, ITriggerable
{
    public PawnType compatiblePawns;
    public bool enterOnlyOnce;
    public bool exitOnlyOnce;

    protected bool entered;
    protected bool exited;

    /// <summary>Reads <see cref="compatiblePawns"/>; writing does nothing.</summary>
    public virtual PawnType CompatiblePawns
    {
        get => compatiblePawns;
        set { }
    }

    public virtual void Enter() => throw new NotImplementedException();

    public virtual void Exit() => throw new NotImplementedException();

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }
}
