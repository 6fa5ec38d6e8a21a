namespace Detour.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken at once when all its conditions hold and, with
/// an exit time, once the current clip has played that far (1 = its end). Transitions are tried in the order
/// added, those from any state first; the first that can go goes, and the triggers it tested are used up.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditionList = [];

    public AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        this.from = from;
        this.to = to;
    }

    /// <summary>Null: from any state.</summary>
    public AnimatorState? from { get; }

    public AnimatorState to { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime { get; private set; }

    /// <summary>How far, as a fraction of the clip, the state must have played before the transition may go.</summary>
    public float exitTime { get; private set; } = 1f;

    /// <summary>Whether a transition from any state may go to the state it starts from (restarting it).</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Adds a condition: a trigger set, or a bool true (<see cref="ConditionMode.If"/>), and so on.</summary>
    public AnimatorTransition When(int parameterId, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        conditionList.Add(new AnimatorCondition(parameterId, mode, threshold));
        return this;
    }

    /// <summary>Waits until the clip has played <paramref name="normalizedTime"/> of its length (1: the end).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
