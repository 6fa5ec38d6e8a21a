using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>A trigger whose enter and exit raise events bound in the template.</summary>
public sealed class GenericTrigger : Trigger
{
    public readonly GameEvent onEnter = new();
    public readonly GameEvent onExit = new();

    public override void OnEnter() => onEnter.Invoke();

    public override void OnExit() => onExit.Invoke();
}
