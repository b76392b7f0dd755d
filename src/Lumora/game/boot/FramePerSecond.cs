using Brevane.Platform;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The frame-rate estimate: a smoothed frame time that moves a tenth of the way to each new frame's time.</summary>
public sealed class FramePerSecond
{
    private static readonly HostSlot<Estimate> Last = new(static _ => new Estimate());

    /// <summary>The smoothed frame time in seconds; starts at 0.</summary>
    public float deltaTime;

    /// <summary>The running host's last estimate, in frames per second.</summary>
    public static float fps => Last.Value.FramesPerSecond;

    /// <summary>Takes in this frame's scaled frame time.</summary>
    public void Update(float frameTime)
    {
        deltaTime += (frameTime - deltaTime) * 0.1f;
        Last.Value.FramesPerSecond = 1f / deltaTime;
    }

    /// <summary>A host's last estimate.</summary>
    private sealed class Estimate
    {
        public float FramesPerSecond { get; set; }
    }
}
