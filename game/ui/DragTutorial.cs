using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.UI;

/// <summary>The finger hint that shows how to drag a device, on the first level only.</summary>
public sealed class DragTutorial : Component
{
    public RoutineHandle tutorialRoutine;

    /// <summary>Whether the hint is hidden (or about to be).</summary>
    public bool Hidden { get; private set; } = true;

    public void ShowTutorial() => throw new NotImplementedException();

    public void StopTutorial() => throw new NotImplementedException();

    public void HideTutorial() => throw new NotImplementedException();

    public IEnumerator<Wait> TutorialSequence(float delay) => throw new NotImplementedException();
}
