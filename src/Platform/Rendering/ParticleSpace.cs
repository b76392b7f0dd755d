namespace Brevane.Platform.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>In the emitter's local space: moving the emitter carries its particles along.</summary>
    Local,

    /// <summary>In world space: particles stay where they were emitted when the emitter moves.</summary>
    World,
}
