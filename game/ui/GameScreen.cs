using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.UI;

/// <summary>The base of every screen: opens and closes by fading its canvas group.</summary>
public class GameScreen : Component
{
    /// <summary>Duration in seconds of a fade in or out.</summary>
    public static readonly float toggleDurration = 0.1f;

    /// <summary>The key under which the manager registers the screen.</summary>
    public GameScreenType type;

    /// <summary>True: open and close by fading; false: switch the object on or off at once.</summary>
    public bool playToggleSequence = true;

    public RoutineHandle toggleRoutine;

    /// <summary>The state asked for last.</summary>
    public bool open { get; protected set; }

    /// <summary>A fade is running.</summary>
    public bool toggling { get; protected set; }

    public virtual void Open() => throw new NotImplementedException();

    public virtual void Close() => throw new NotImplementedException();

    public void StopToggleSequence() => throw new NotImplementedException();

    /// <summary>The fade towards alpha <paramref name="target"/> (1 = in, 0 = out).</summary>
    public IEnumerator<Wait> ToggleSequence(int target) => throw new NotImplementedException();
}
