namespace Engine.Animation;

/// <summary>
/// The state machine an animator runs: parameters, states and transitions. A data asset: shared by
/// every animator that uses it, while each animator keeps its own parameter values and playing state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state every animator starts in: the first one added.</summary>
    public AnimatorState? DefaultState => states.Count > 0 ? states[0] : null;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameters.Any(p => p.Name == name))
        {
            throw new ArgumentException($"The controller already has a parameter \"{name}\".", nameof(name));
        }

        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, Motion motion, float speed = 1f)
    {
        var state = new AnimatorState(name, motion, speed);
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration, float? exitTime = null, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, duration, exitTime, conditions));

    /// <summary>A transition taken from whichever state plays (except from its own target).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to, duration, null, conditions));

    public AnimatorState? FindState(string name) => states.FirstOrDefault(s => s.Name == name);

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        foreach (AnimatorCondition c in transition.Conditions)
        {
            if (!parameters.Any(p => p.Name == c.Parameter))
            {
                throw new ArgumentException($"The controller has no parameter \"{c.Parameter}\".", nameof(transition));
            }
        }

        transitions.Add(transition);
        return transition;
    }
}
