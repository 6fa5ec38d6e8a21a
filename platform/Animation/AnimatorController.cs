namespace Detour.Platform.Animation;

/// <summary>
/// The shared definition of a state machine: parameters, states (the first added is the default) and
/// transitions. Many animators may run one controller, each with its own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameterList = [];
    private readonly Dictionary<int, int> parameterIndex = [];
    private readonly List<AnimatorState> stateList = [];
    private readonly List<AnimatorTransition> transitionList = [];

    public IReadOnlyList<AnimatorParameter> parameters => parameterList;

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    /// <summary>The state an animator starts in: the first added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public int AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public int AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public int AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public int AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>Adds a parameter; returns its id, the hash of its name.</summary>
    public int AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        var id = AnimatorIds.StringToHash(name);
        if (parameterIndex.ContainsKey(id))
        {
            throw new ArgumentException($"The controller already has a parameter '{name}'.", nameof(name));
        }

        parameterIndex[id] = parameterList.Count;
        parameterList.Add(new AnimatorParameter(name, id, type, defaultValue));
        return id;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        stateList.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(from);
        var transition = new AnimatorTransition(from, to);
        transitionList.Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(null, to);
        transitionList.Add(transition);
        return transition;
    }

    /// <summary>The state whose name hashes to <paramref name="nameHash"/>, or null.</summary>
    public AnimatorState? FindState(int nameHash)
    {
        foreach (var state in stateList)
        {
            if (state.nameHash == nameHash)
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>The index of the parameter with that id, or −1.</summary>
    internal int IndexOf(int parameterId) => parameterIndex.TryGetValue(parameterId, out var index) ? index : -1;
}
