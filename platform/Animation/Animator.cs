using Detour.Platform.Core;

namespace Detour.Platform.Animation;

/// <summary>
/// Runs a controller's state machine for its object after each frame's updates: moves the clip time on, takes
/// the first transition whose conditions hold, and applies the current state's clip. Parameters are addressed
/// by the ids their names hash to (<see cref="AnimatorIds.StringToHash"/>); a trigger stays set until a
/// transition uses it. Switching the animator (or its object) off forgets its state and parameters, unless
/// <see cref="keepStateOnDisable"/>; it starts again in the default state.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? controllerValue;
    private float[] values = [];
    private AnimatorState? state;
    private float stateTime;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    public bool keepStateOnDisable;

    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            Rebind();
        }
    }

    /// <summary>The state playing, or null before the first frame or without a controller.</summary>
    public AnimatorState? currentState => state;

    /// <summary>Seconds the current state has played.</summary>
    public float stateTimeSeconds => stateTime;

    /// <summary>How far the current clip has played as a fraction of its length (1 or more at its end; 1 without a clip).</summary>
    public float normalizedTime
    {
        get
        {
            var length = state?.clip?.length ?? 0f;
            return length > 0f ? stateTime / length : 1f;
        }
    }

    public bool IsInState(string name) => state is not null && state.name == name;

    public void SetTrigger(int id) => Set(id, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(int id) => Set(id, 0f, AnimatorParameterType.Trigger);

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetFloat(int id, float value) => Set(id, value, AnimatorParameterType.Float);

    public void SetInteger(int id, int value) => Set(id, value, AnimatorParameterType.Int);

    public bool GetBool(int id) => Get(id) != 0f;

    public float GetFloat(int id) => Get(id);

    public int GetInteger(int id) => (int)Get(id);

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(int id) => Get(id) != 0f;

    /// <summary>Goes to the state whose name hashes to <paramref name="stateNameHash"/> at once, from its start.</summary>
    public void Play(int stateNameHash)
    {
        var target = controllerValue?.FindState(stateNameHash);
        if (target is null)
        {
            Log.Warning($"Animator on '{sceneObject.name}' has no state with hash {stateNameHash}.", this);
            return;
        }

        Enter(target);
        Apply();
    }

    /// <summary>Advances the machine by <paramref name="deltaTime"/> seconds (the engine calls it each frame).</summary>
    public void Step(float deltaTime)
    {
        if (controllerValue is null)
        {
            return;
        }

        if (state is null)
        {
            if (controllerValue.defaultState is null)
            {
                return;
            }

            Enter(controllerValue.defaultState);
        }
        else
        {
            stateTime += deltaTime * speed * state.speed;
        }

        TryTransition();
        Apply();
    }

    protected internal override void OnLateUpdate() =>
        Step(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    protected internal override void OnDisable()
    {
        if (!keepStateOnDisable)
        {
            Rebind();
        }
    }

    private void Rebind()
    {
        targets.Clear();
        state = null;
        stateTime = 0f;
        var parameters = controllerValue?.parameters;
        if (parameters is null)
        {
            values = [];
            return;
        }

        if (values.Length != parameters.Count)
        {
            values = new float[parameters.Count];
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            values[i] = parameters[i].defaultValue;
        }
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        stateTime = 0f;
    }

    private void TryTransition()
    {
        var transitions = controllerValue!.transitions;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var fromAny = t.from is null;
                if ((pass == 0) != fromAny || (!fromAny && t.from != state) || (fromAny && t.to == state && !t.canTransitionToSelf))
                {
                    continue;
                }

                if ((t.hasExitTime && normalizedTime < t.exitTime) || !ConditionsHold(t))
                {
                    continue;
                }

                UseTriggers(t);
                Enter(t.to);
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = Get(c.parameterId);
            var holds = c.mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.threshold,
                ConditionMode.Less => v < c.threshold,
                ConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void UseTriggers(AnimatorTransition t)
    {
        var parameters = controllerValue!.parameters;
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = controllerValue.IndexOf(conditions[i].parameterId);
            if (index >= 0 && parameters[index].type == AnimatorParameterType.Trigger)
            {
                values[index] = 0f;
            }
        }
    }

    private float Get(int id)
    {
        var index = controllerValue?.IndexOf(id) ?? -1;
        return index >= 0 && index < values.Length ? values[index] : 0f;
    }

    private void Set(int id, float value, AnimatorParameterType type)
    {
        var index = controllerValue?.IndexOf(id) ?? -1;
        if (index < 0 || index >= values.Length)
        {
            Log.Warning($"Animator on '{sceneObject.name}' has no parameter with id {id}.", this);
            return;
        }

        var parameter = controllerValue!.parameters[index];
        if (parameter.type != type && !(type == AnimatorParameterType.Trigger && parameter.type == AnimatorParameterType.Bool))
        {
            Log.Warning($"Animator parameter '{parameter.name}' is a {parameter.type}, not a {type}.", this);
            return;
        }

        values[index] = value;
    }
}
