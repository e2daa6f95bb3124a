/*
 * Holds the parameters, states and transitions of a state machine, while each animator keeps the
 * running values. Adding a parameter, state, transition or condition raises Version; animators
 * compare it with the version they last saw, then call Check and bind again. Check validates the
 * transitions and writes parameter indices into their conditions, so it has to pass before a
 * condition is tested. Parameters and states are only appended, so an index once given stays
 * valid.
 */
namespace Quorvel.Platform.Animation;

/// <summary>
/// The parameters, states and transitions that animators play. Scene data: built once and shared; each
/// <see cref="Animator"/> keeps its own parameter values, state and time.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<(string Name, AnimatorParameterType Type, int Default)> parameters = new();
    /// <summary>
    /// Maps a name to its position in parameters. The comparison is ordinal, so names that differ
    /// in case are different parameters.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimatorState? defaultState;
    /// <summary>
    /// The Version that last passed Check. Version starts at 0, so -1 forces the first check.
    /// </summary>
    private int checkedVersion = -1;

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;
    public int ParameterCount => parameters.Count;

    /// <summary>The state an animator enters when it starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            // Null goes back to the first state added. A foreign state is refused because its
            // Index would not refer to this controller's States.
            if (value is not null && !states.Contains(value)) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            defaultState = value;
            Changed();
        }
    }

    /// <summary>Grows whenever the controller changes, so animators know to bind again.</summary>
    internal int Version { get; private set; }

    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        // Names must be unique because FindState returns the first match, and animators look
        // states up by name.
        if (FindState(name) is not null) throw new ArgumentException($"A state called '{name}' exists already.", nameof(name));
        // The count before the Add is the new state's position, which animators use to index their
        // clip bindings.
        var state = new AnimatorState(this, name, clip, states.Count);
        states.Add(state);
        Changed();
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(this, null, destination);
        anyStateTransitions.Add(transition);
        Changed();
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    internal int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;
    internal AnimatorParameterType TypeOf(int parameter) => parameters[parameter].Type;
    internal int DefaultOf(int parameter) => parameters[parameter].Default;

    internal void Changed() => Version++;

    /// <summary>Resolves condition parameters once per change; a controller that cannot work fails loudly here.</summary>
    internal void Check()
    {
        // Animators share the controller, so the first one to see a new version does the work for
        // the rest.
        if (checkedVersion == Version) return;
        foreach (var t in anyStateTransitions) Check(t);
        foreach (var s in states)
            foreach (var t in s.Transitions) Check(t);
        // Set last, so a Check that throws runs again on the next call instead of counting as
        // passed.
        checkedVersion = Version;
    }

    private void Check(AnimatorTransition t)
    {
        // With neither, nothing would hold the transition back and it would be ready whenever it
        // was tested.
        if (t.Conditions.Count == 0 && t.ExitTime is null)
            throw new InvalidOperationException($"Transition {t} has neither a condition nor an exit time.");
        foreach (var c in t.Conditions)
        {
            int index = IndexOfParameter(c.Parameter);
            if (index < 0) throw new InvalidOperationException($"Transition {t} tests the unknown parameter '{c.Parameter}'.");
            var type = TypeOf(index);
            // Integers refuse If and IfNot, bools accept just those two, and triggers accept just
            // If. Greater on a bool therefore throws, as does IfNot on a trigger.
            bool fits = type == AnimatorParameterType.Int
                ? c.Mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot)
                : c.Mode == AnimatorConditionMode.If || (type == AnimatorParameterType.Bool && c.Mode == AnimatorConditionMode.IfNot);
            if (!fits) throw new InvalidOperationException($"Transition {t} tests {type} parameter '{c.Parameter}' with {c.Mode}.");
            c.ParameterIndex = index;
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, int defaultValue)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"A parameter called '{name}' exists already.", nameof(name));
        // Count is read before the Add, so it is the index the new entry gets.
        parameterIndex[name] = parameters.Count;
        parameters.Add((name, type, defaultValue));
        Changed();
        return this;
    }
}
