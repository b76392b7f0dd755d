namespace Brevane.Platform.Animation;

/// <summary>A condition of a transition: a trigger that is set, or a bool with a given value.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorParameterKind Kind, bool Value)
{
    internal int Index { get; init; }
}
