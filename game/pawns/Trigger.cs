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

    /// <summary>A compatible pawn entered: the hook runs unless only the first entry counts and it has been.</summary>
    public virtual void Enter()
    {
        if (entered && enterOnlyOnce)
        {
            return;
        }

        entered = true;
        OnEnter();
    }

    /// <summary>A compatible pawn left: the hook runs unless only the first exit counts and it has been.</summary>
    public virtual void Exit()
    {
        if (exited && exitOnlyOnce)
        {
            return;
        }

        exited = true;
        OnExit();
    }

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }
}
