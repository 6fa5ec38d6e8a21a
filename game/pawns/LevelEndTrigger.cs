using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>The level end. A template binding calls its own <see cref="Enter"/> to complete the level.</summary>
public sealed class LevelEndTrigger : Trigger
{
    /// <summary>Hidden when the trigger is created; optional.</summary>
    public SceneObject? levelCompleteContent;

    public bool triggered;

    /// <summary>Completes the level once. Not the trigger interface's operation and does not replace it.</summary>
    public new void Enter() => throw new NotImplementedException();

    public new void Exit() => throw new NotImplementedException();
}
