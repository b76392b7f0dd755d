using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>The shaking of a closed crate: seconds between shakes and the game time of the next.</summary>
[Game]
public sealed class ShakeComponent : IComponent
{
    public float shakeWaitTime = 1f;
    public float nextShakeTime;
}
