namespace Brevane.Platform.Diagnostics;

/// <summary>Receives the spans of <see cref="FrameProbe"/>; spans nest, and every enter is matched by one exit.</summary>
public interface IFrameProbeListener
{
    /// <summary>A span named <paramref name="name"/> starts inside the current one.</summary>
    void Enter(string name);

    /// <summary>The innermost span ends.</summary>
    void Exit();
}
