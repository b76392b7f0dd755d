using System.Numerics;

namespace Brevane.Platform.Rendering;

/// <summary>One live particle, in the emitter's simulation space.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float RotationSpeed;
}
