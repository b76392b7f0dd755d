namespace Brevane.Platform.Animation;

/// <summary>
/// A small state machine shared by animators: states with clips, trigger and bool parameters, and transitions.
/// The first state added is the default. Any-state transitions are checked first, in the order added, then the
/// current state's; an any-state transition back into the current state needs a trigger, so a held bool cannot
/// restart a state every frame.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<(string Name, AnimatorParameterKind Kind, bool Default)> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private AnimatorTransition[] _anyState = [];
    private AnimatorTransition[][] _byState = [];
    private int _compiledVersion = -1;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Every property a clip of this controller drives; leaving a state returns the others to rest.</summary>
    public AnimatedProperties Properties { get; private set; }

    /// <summary>Bumped by every change, so animators know to pick the change up.</summary>
    internal int Version { get; private set; }

    internal int ParameterCount => _parameters.Count;

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(speed >= 0) || !float.IsFinite(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' of controller '{Name}' needs a speed of zero or more.");
        }

        if (_stateByName.ContainsKey(name))
        {
            throw new InvalidOperationException($"Controller '{Name}' already has a state '{name}'.");
        }

        var state = new AnimatorState(name, clip, speed, _states.Count);
        _states.Add(state);
        _stateByName[name] = state;
        DefaultState ??= state;
        Properties |= clip?.Properties ?? AnimatedProperties.None;
        Changed();
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        DefaultState = GetState(name);
        Changed();
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        DeclareParameter(name, AnimatorParameterKind.Trigger, false);
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        DeclareParameter(name, AnimatorParameterKind.Bool, defaultValue);
        return this;
    }

    /// <summary>Adds a transition between two existing states; give it conditions and/or an exit time.</summary>
    public AnimatorTransition AddTransition(string from, string to) => Add(new AnimatorTransition(this, GetState(from), GetState(to)));

    /// <summary>Adds a transition taken from whatever state is current.</summary>
    public AnimatorTransition AddAnyStateTransition(string to) => Add(new AnimatorTransition(this, null, GetState(to)));

    public AnimatorState GetState(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _stateByName.TryGetValue(name, out var state)
            ? state
            : throw new KeyNotFoundException($"Controller '{Name}' has no state '{name}' (states: {string.Join(", ", _stateByName.Keys)}).");
    }

    public bool HasState(string name) => _stateByName.ContainsKey(name);

    public bool TryGetParameter(string name, out int index, out AnimatorParameterKind kind)
    {
        if (_parameterIndex.TryGetValue(name, out index))
        {
            kind = _parameters[index].Kind;
            return true;
        }

        kind = default;
        return false;
    }

    internal bool ParameterDefault(int index) => _parameters[index].Default;

    internal int DeclareParameter(string name, AnimatorParameterKind kind, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.TryGetValue(name, out var index))
        {
            if (_parameters[index].Kind != kind)
            {
                throw new InvalidOperationException($"Parameter '{name}' of controller '{Name}' is a {_parameters[index].Kind}, not a {kind}.");
            }

            return index;
        }

        index = _parameters.Count;
        _parameters.Add((name, kind, defaultValue));
        _parameterIndex[name] = index;
        Changed();
        return index;
    }

    internal void Changed() => Version++;

    /// <summary>Checks the machine and lays its transitions out per state; throws naming what cannot work.</summary>
    internal void Compile()
    {
        if (_compiledVersion == Version)
        {
            return;
        }

        if (DefaultState is null)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no states.");
        }

        foreach (var t in _transitions)
        {
            if (t.Conditions.Count == 0 && t.ExitTime is null)
            {
                throw new InvalidOperationException($"Transition {t} of controller '{Name}' has neither a condition nor an exit time, so it would be taken every frame.");
            }
        }

        _anyState = [.. _transitions.Where(t => t.FromState is null)];
        _byState = [.. _states.Select(s => _transitions.Where(t => t.FromState == s).ToArray())];
        _compiledVersion = Version;
    }

    internal AnimatorTransition[] AnyStateTransitions => _anyState;

    internal AnimatorTransition[] TransitionsFrom(AnimatorState state) => _byState[state.Index];

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        Changed();
        return transition;
    }
}
