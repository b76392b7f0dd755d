using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Spins its object about the screen's axis.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float RotationSpeed = 90f;

    protected override void Update() => Transform.LocalRotation += RotationSpeed * Host.Time.DeltaTime;
}
