namespace Brevane.Platform.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,

    /// <summary>Eases in and out between keys (smoothstep).</summary>
    Smooth,
}
