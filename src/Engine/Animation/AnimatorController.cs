namespace PitchRiot.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed class AnimatorParameter
{
    public string name { get; }
    public AnimatorParameterType type { get; }
    public float defaultValue { get; }

    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }
}

/// <summary>A state machine authored in code: parameters, states (a clip and a speed), transitions between states on
/// parameter conditions, and "any state" transitions that are tested first from wherever the machine is.</summary>
/// <remarks>A controller is shared by every animator that plays it; the per-object state lives on the animator.</remarks>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> AnyState = new();
    AnimatorState? _defaultState;
    bool prepared;

    public string name { get; }

    public AnimatorController(string name = "") { this.name = name ?? ""; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyState;

    /// <summary>The state the machine enters first; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState ?? (states.Count > 0 ? states[0] : null);
        set => _defaultState = value;
    }

    public AnimatorController AddFloat(string name, float value = 0f) => Add(name, AnimatorParameterType.Float, value);
    public AnimatorController AddInt(string name, int value = 0) => Add(name, AnimatorParameterType.Int, value);
    public AnimatorController AddBool(string name, bool value = false) => Add(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    AnimatorController Add(string name, AnimatorParameterType type, float value)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (parameterIndex.TryGetValue(name, out int i))
        {
            if (parameters[i].type != type || parameters[i].defaultValue != value)
                parameters[i] = new AnimatorParameter(name, type, value);
            return this;
        }
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    public int IndexOf(string name) => name is not null && parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var s = new AnimatorState(this, name, clip, speed);
        states.Add(s);
        prepared = false;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.name == name) return s;
        return null;
    }

    /// <summary>A transition tested from every state before the state's own (the usual entry for triggers).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorTransition(this, destination, duration);
        AnyState.Add(t);
        prepared = false;
        return t;
    }

    internal void MarkDirty() => prepared = false;

    /// <summary>Resolves condition parameters to indices; a condition on an undeclared parameter declares it with
    /// the type its test implies.</summary>
    internal void Prepare()
    {
        if (prepared) return;
        foreach (var t in AnyState) Resolve(t);
        foreach (var s in states)
            foreach (var t in s.Transitions) Resolve(t);
        prepared = true;

        void Resolve(AnimatorTransition t)
        {
            for (int i = 0; i < t.Conditions.Count; i++)
            {
                var c = t.Conditions[i];
                int index = IndexOf(c.parameter);
                if (index < 0)
                {
                    var type = c.mode switch
                    {
                        AnimatorConditionMode.If or AnimatorConditionMode.IfNot => AnimatorParameterType.Bool,
                        AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual => AnimatorParameterType.Int,
                        _ => AnimatorParameterType.Float,
                    };
                    Add(c.parameter, type, 0f);
                    index = IndexOf(c.parameter);
                }
                t.Conditions[i] = c with { Index = index };
            }
        }
    }
}

/// <summary>A state of a controller: a clip played at a speed, and its outgoing transitions in test order.</summary>
public sealed class AnimatorState
{
    readonly AnimatorController owner;
    internal readonly List<AnimatorTransition> Transitions = new();

    public string name { get; }
    public AnimationClip clip { get; }
    public float speed { get; set; }

    internal AnimatorState(AnimatorController owner, string name, AnimationClip clip, float speed)
    {
        this.owner = owner;
        this.name = name ?? "";
        this.clip = clip ?? throw new ArgumentNullException(nameof(clip));
        this.speed = speed;
    }

    public IReadOnlyList<AnimatorTransition> OutgoingTransitions => Transitions;

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorTransition(owner, destination, duration);
        Transitions.Add(t);
        owner.MarkDirty();
        return t;
    }

    public override string ToString() => name;
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equal, NotEqual }

public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold)
{
    internal int Index { get; init; } = -1;
}

/// <summary>A move to <see cref="destination"/> when every condition holds (and the exit time, if any, is reached),
/// cross-fading over <see cref="duration"/> seconds. Triggers used by the conditions are consumed when it fires.</summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> Conditions = new();

    public AnimatorState destination { get; }
    /// <summary>Cross-fade time in seconds (of the animator's time, so speed 0 holds it).</summary>
    public float duration { get; set; }
    /// <summary>With a value, the transition waits until the source state has played this many passes
    /// (normalised time; 0.8 is 80 % of the first pass, 1 the end of a one-shot clip).</summary>
    public float? exitTime { get; set; }
    /// <summary>Any-state transitions only: may restart the state the machine is already in.</summary>
    public bool canTransitionToSelf { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float offset { get; set; }

    readonly AnimatorController owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState destination, float duration)
    {
        this.owner = owner;
        this.destination = destination ?? throw new ArgumentNullException(nameof(destination));
        this.duration = Math.Max(0f, duration);
    }

    public IReadOnlyList<AnimatorCondition> ConditionList => Conditions;

    public AnimatorTransition When(string boolOrTrigger) => Add(AnimatorConditionMode.If, boolOrTrigger, 0f);
    public AnimatorTransition WhenNot(string boolParameter) => Add(AnimatorConditionMode.IfNot, boolParameter, 0f);
    public AnimatorTransition WhenEquals(string intParameter, int value) => Add(AnimatorConditionMode.Equal, intParameter, value);
    public AnimatorTransition WhenNotEqual(string intParameter, int value) => Add(AnimatorConditionMode.NotEqual, intParameter, value);
    public AnimatorTransition WhenGreater(string parameter, float value) => Add(AnimatorConditionMode.Greater, parameter, value);
    public AnimatorTransition WhenLess(string parameter, float value) => Add(AnimatorConditionMode.Less, parameter, value);

    public AnimatorTransition AtExit(float normalizedTime = 1f)
    {
        exitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedTime)
    {
        offset = GameMath.Clamp01(normalizedTime);
        return this;
    }

    AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A condition needs a parameter name.", nameof(parameter));
        Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        owner.MarkDirty();
        return this;
    }

    public override string ToString() => $"-> {destination.name}";
}
