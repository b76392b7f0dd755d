namespace Brevane.Lumora.Game.Boot;

/// <summary>The frame-rate estimate: a smoothed frame time that moves a tenth of the way to each new frame's time.</summary>
public sealed class FramePerSecond
{
    /// <summary>The smoothed frame time in seconds; starts at 0.</summary>
    public float deltaTime;

    /// <summary>The last estimate, in frames per second.</summary>
    public static float fps { get; private set; }

    /// <summary>Takes in this frame's scaled frame time.</summary>
    public void Update(float frameTime)
    {
        deltaTime += (frameTime - deltaTime) * 0.1f;
        fps = 1f / deltaTime;
    }
}
