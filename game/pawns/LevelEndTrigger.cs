using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>
/// The level end. A template binding calls its own <see cref="Enter"/> to complete the level; a detector that
/// finds it calls only the inherited trigger operations, which complete nothing.
/// </summary>
public sealed class LevelEndTrigger : Trigger
{
    /// <summary>Hidden when the trigger is created; optional.</summary>
    public SceneObject? levelCompleteContent;

    public bool triggered;

    protected override void OnCreate()
    {
        if (EngineObject.IsSet(levelCompleteContent))
        {
            levelCompleteContent.SetActive(false);
        }
    }

    /// <summary>Completes the level once. Not the trigger interface's operation and does not replace it.</summary>
    public new void Enter()
    {
        if (triggered)
        {
            return;
        }

        triggered = true;
        GameContext.Current.Port<IGameControl>()?.LevelComplete();
    }

    public new void Exit()
    {
    }
}
