namespace Brevane.Platform.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum AnimatorParameterKind
{
    /// <summary>Set by a call, stays set until a transition uses it or it is reset.</summary>
    Trigger,

    Bool,
}
