namespace Brevane.Platform.Animation;

/// <summary>
/// A move from one state (or any state) to another, taken when every condition holds and, with an exit time,
/// once the state has played that many lengths of its clip (1 = its end). Triggers it uses are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        FromState = from;
        ToState = to;
    }

    /// <summary>The state this leaves; null for a transition from any state.</summary>
    public string? From => FromState?.Name;

    public string To => ToState.Name;

    /// <summary>Played lengths of the clip (1 = its end) before the transition may be taken; null for none.</summary>
    public float? ExitTime { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal AnimatorState? FromState { get; }

    internal AnimatorState ToState { get; }

    internal bool HasTrigger { get; private set; }

    /// <summary>Taken when the trigger is set (declared on the controller if new).</summary>
    public AnimatorTransition WhenTrigger(string trigger)
    {
        var index = _controller.DeclareParameter(trigger, AnimatorParameterKind.Trigger, false);
        _conditions.Add(new AnimatorCondition(trigger, AnimatorParameterKind.Trigger, true) { Index = index });
        HasTrigger = true;
        _controller.Changed();
        return this;
    }

    /// <summary>Taken while the bool has the value (declared on the controller if new).</summary>
    public AnimatorTransition WhenBool(string name, bool value = true)
    {
        var index = _controller.DeclareParameter(name, AnimatorParameterKind.Bool, false);
        _conditions.Add(new AnimatorCondition(name, AnimatorParameterKind.Bool, value) { Index = index });
        _controller.Changed();
        return this;
    }

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> lengths of its clip.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0) || !float.IsFinite(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"The exit time of the transition to '{To}' must be zero or more.");
        }

        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"{From ?? "any state"} -> {To}";
}
