/*
 * Turns a JSON controller description into an immutable graph in which states and parameters refer
 * to each other by array index instead of by name. Parse deserializes the text and hands the
 * result to FromDescription, which resolves parameters first, then states, then transitions,
 * because each stage looks up names gathered by the ones before it. Any broken reference ends in a
 * FormatException, so the private constructor receives only resolved data and merely builds the
 * lookup tables behind FindState and FindParameter. ToJson goes the other way, but from a
 * description, not from a finished controller.
 */
using System.Text.Json;

namespace Engine.Animation;

/// <summary>
/// A state machine that an <see cref="Animator"/> runs: parameters, states with their clips and transitions between
/// them. Stored as JSON (<see cref="ControllerDescription"/>); states name their clips, which the animator finds
/// among the clips of the model it animates. Shared between animators and never changed once made.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Compared for equality in FromDescription, so raising it makes descriptions stored with the
    /// previous number unreadable.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The source of any-state transitions in a description.</summary>
    public const string AnyState = "*";

    /// <summary>
    /// Both option objects are kept static because the serializer caches type metadata per
    /// instance; creating one per call would rebuild that cache.
    /// </summary>
    private static readonly JsonSerializerOptions _writeOptions = new() { WriteIndented = true };
    private static readonly JsonSerializerOptions _readOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The three tables map to positions in States and Parameters, and are filled only in the
    /// constructor. Ordinal comparison makes names case-sensitive, matching the dictionaries
    /// FromDescription checks duplicates with.
    /// </summary>
    private readonly Dictionary<string, int> _statesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _statesByHash = [];
    private readonly Dictionary<string, int> _parametersByName = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes the arrays over without copying, so the caller must not write to them afterwards.
    /// Names must already be unique, since the indexer assignments below would silently let a later
    /// entry replace an earlier one.
    /// </summary>
    private AnimatorController(
        string name,
        AnimatorControllerParameter[] parameters,
        AnimatorState[] states,
        int defaultState,
        AnimatorTransition[] anyState)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyState;
        for (int i = 0; i < states.Length; i++)
        {
            _statesByName[states[i].Name] = i;
            _statesByHash[states[i].NameHash] = i;
        }
        for (int i = 0; i < parameters.Length; i++)
        {
            _parametersByName[parameters[i].Name] = i;
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>The index of the state an animator starts in.</summary>
    public int DefaultState { get; }

    /// <summary>Transitions tried from every state before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    /// <summary>Every clip name the states play.</summary>
    public IEnumerable<string> ClipNames =>
        States.SelectMany(static s => s.Clip is null ? s.BlendChildren.Select(static c => c.Clip) : [s.Clip]).Distinct(StringComparer.Ordinal);

    /// <summary>The index of a state by name, or -1.</summary>
    public int FindState(string name) => _statesByName.GetValueOrDefault(name, -1);

    /// <summary>The index of a state by the hash of its name (<see cref="Animator.StringToHash"/>), or -1.</summary>
    public int FindState(int nameHash) => _statesByHash.GetValueOrDefault(nameHash, -1);

    /// <summary>The index of a parameter by name, or -1.</summary>
    public int FindParameter(string name) => _parametersByName.GetValueOrDefault(name, -1);

    /// <summary>Reads a stored controller; a broken one throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static AnimatorController Parse(string json, string name)
    {
        // Only the deserialization sits inside the try: syntax errors and mismatched value types
        // surface as JsonException and are rewrapped, while the FormatExceptions of
        // FromDescription pass through with their own messages.
        ControllerDescription? description;
        try
        {
            description = JsonSerializer.Deserialize<ControllerDescription>(json, _readOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not a controller description: {e.Message}", e);
        }
        // The JSON literal null deserializes to a null reference without an exception, hence the
        // separate check.
        return FromDescription(description ?? throw new FormatException("empty controller description"), name);
    }

    /// <summary>
    /// Checks and resolves a description; <paramref name="fallbackName"/> names it when the description does not.
    /// Throws <see cref="FormatException"/> for an unknown state, parameter, type or mode.
    /// </summary>
    public static AnimatorController FromDescription(ControllerDescription description, string fallbackName)
    {
        ArgumentNullException.ThrowIfNull(description);
        if (description.Format != FormatVersion)
        {
            throw new FormatException($"controller format {description.Format} is not {FormatVersion}");
        }
        string name = string.IsNullOrEmpty(description.Name) ? fallbackName : description.Name;

        // Array positions become the parameter indices that blends and conditions store, so the
        // described order is kept.
        var parameters = new AnimatorControllerParameter[description.Parameters.Count];
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            ParameterDescription p = description.Parameters[i];
            string pName = Required(p.Name, "a parameter without a name");
            if (!parameterIndex.TryAdd(pName, i))
            {
                throw new FormatException($"parameter {pName} is declared twice");
            }
            parameters[i] = new AnimatorControllerParameter(pName, ParameterType(p.Type, pName), p.Default);
        }

        if (description.States.Count == 0)
        {
            throw new FormatException("a controller needs at least one state");
        }
        var states = new AnimatorState[description.States.Count];
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++)
        {
            StateDescription s = description.States[i];
            string sName = Required(s.Name, "a state without a name");
            if (!stateIndex.TryAdd(sName, i))
            {
                throw new FormatException($"state {sName} is declared twice");
            }
            // The two null tests are equal when both clip and blend are given or both are absent;
            // exactly one must be present.
            if ((s.Clip is null) == (s.Blend is null))
            {
                throw new FormatException($"state {sName} needs either a clip or a blend");
            }
            // These values stand for a one-clip state and stay in place unless a blend is found
            // below.
            int blendParameter = -1;
            BlendChild[] children = [];
            if (s.Blend is { } blend)
            {
                string bp = Required(blend.Parameter, $"the blend of state {sName} names no parameter");
                // An undeclared name gives -1, which the next test catches before it could index
                // the array; a declared parameter of another type fails the same test.
                blendParameter = parameterIndex.GetValueOrDefault(bp, -1);
                if (blendParameter < 0 || parameters[blendParameter].Type != AnimatorControllerParameterType.Float)
                {
                    throw new FormatException($"state {sName} blends by {bp}, which is no float parameter");
                }
                if (blend.Clips.Count == 0)
                {
                    throw new FormatException($"the blend of state {sName} has no clips");
                }
                // Sorting establishes the ascending thresholds that AnimatorState promises: clips
                // stored at 1, 0 and 0.5 end up at 0, 0.5 and 1. The sort is stable, so equal
                // thresholds keep their stored order. The spread runs the lazy query at once, so a
                // nameless clip throws here.
                children = [.. blend.Clips.Select(c => new BlendChild(Required(c.Clip, $"a blend clip of state {sName} has no name"), c.Threshold))
                    .OrderBy(static c => c.Threshold)];
            }
            // Refuses NaN and the infinities only; zero and negative speeds are accepted.
            if (!float.IsFinite(s.Speed))
            {
                throw new FormatException($"state {sName} has no usable speed");
            }
            states[i] = new AnimatorState(i, sName, s.Clip, blendParameter, children, s.Speed);
        }

        // Without a named default the first state is used, which exists because an empty state
        // list was refused above.
        int defaultState = 0;
        if (!string.IsNullOrEmpty(description.DefaultState) && !stateIndex.TryGetValue(description.DefaultState, out defaultState))
        {
            throw new FormatException($"default state {description.DefaultState} is not a state");
        }

        // Transitions are gathered by source, each list in stored order. Slots of perState stay
        // null until a state gets its first outgoing transition.
        var anyState = new List<AnimatorTransition>();
        var perState = new List<AnimatorTransition>[states.Length];
        foreach (TransitionDescription t in description.Transitions)
        {
            string from = Required(t.From, "a transition without a source");
            string to = Required(t.To, $"a transition from {from} without a destination");
            if (!stateIndex.TryGetValue(to, out int destination))
            {
                throw new FormatException($"a transition leads to {to}, which is not a state");
            }
            // NaN compares false with everything, so the sign tests alone would let it through;
            // the finiteness tests stop it. Zero is allowed for both values.
            if (!float.IsFinite(t.Duration) || t.Duration < 0f || !float.IsFinite(t.Offset) || t.Offset < 0f)
            {
                throw new FormatException($"the transition from {from} to {to} has a negative or unusable time");
            }
            var conditions = new AnimatorCondition[t.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                ConditionDescription cd = t.Conditions[c];
                string cp = Required(cd.Parameter, $"a condition of the transition from {from} to {to} names no parameter");
                if (!parameterIndex.TryGetValue(cp, out int pi))
                {
                    throw new FormatException($"the transition from {from} to {to} tests {cp}, which is not a parameter");
                }
                conditions[c] = new AnimatorCondition(pi, ConditionMode(cd.Mode, cp), cd.Value);
            }
            var transition = new AnimatorTransition(destination, t.Duration, t.Offset, t.ExitTime, t.CanTransitionToSelf, conditions);
            // The any-state marker is tested before the state names, so a source of "*" goes to
            // the shared list without a name lookup.
            if (from == AnyState)
            {
                anyState.Add(transition);
            }
            else if (stateIndex.TryGetValue(from, out int source))
            {
                (perState[source] ??= []).Add(transition);
            }
            else
            {
                throw new FormatException($"a transition leaves {from}, which is not a state");
            }
        }
        // Transitions are attached only now, when every one has been checked, and before the
        // constructor publishes the states. A state without outgoing transitions gets an empty
        // list, not null.
        for (int i = 0; i < states.Length; i++)
        {
            states[i].Transitions = perState[i] is { } list ? [.. list] : [];
        }
        return new AnimatorController(name, parameters, states, defaultState, [.. anyState]);
    }

    /// <summary>The stored form of a description.</summary>
    public static string ToJson(ControllerDescription description) =>
        JsonSerializer.Serialize(description, _writeOptions);

    public override string ToString() => $"{Name} ({States.Count} states)";

    /// <summary>
    /// Treats null and empty alike, but lets a name of only spaces pass. The problem text becomes
    /// the exception message unchanged.
    /// </summary>
    private static string Required(string? value, string problem) =>
        string.IsNullOrEmpty(value) ? throw new FormatException(problem) : value;

    /// <summary>
    /// Matches the stored spelling exactly: "float" is accepted, while "Float" or a missing type
    /// falls to the last arm and throws.
    /// </summary>
    private static AnimatorControllerParameterType ParameterType(string? type, string parameter) => type switch
    {
        "int" => AnimatorControllerParameterType.Int,
        "float" => AnimatorControllerParameterType.Float,
        "bool" => AnimatorControllerParameterType.Bool,
        "trigger" => AnimatorControllerParameterType.Trigger,
        _ => throw new FormatException($"parameter {parameter} has the unknown type '{type}'"),
    };

    /// <summary>
    /// Exact, case-sensitive matching as for parameter types; a missing mode throws instead of
    /// falling back to a default.
    /// </summary>
    private static AnimatorConditionMode ConditionMode(string? mode, string parameter) => mode switch
    {
        "if" => AnimatorConditionMode.If,
        "ifNot" => AnimatorConditionMode.IfNot,
        "greater" => AnimatorConditionMode.Greater,
        "less" => AnimatorConditionMode.Less,
        "equals" => AnimatorConditionMode.Equals,
        "notEquals" => AnimatorConditionMode.NotEquals,
        _ => throw new FormatException($"a condition on {parameter} has the unknown mode '{mode}'"),
    };
}
