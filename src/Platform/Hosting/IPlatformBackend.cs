using Brevane.Platform.Audio;
using Brevane.Platform.Input;

namespace Brevane.Platform.Hosting;

/// <summary>Everything a host needs from the machine: window, input, drawing, sound and frame pacing.</summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    IWindow Window { get; }

    IInputSource Input { get; }

    IRenderBackend Renderer { get; }

    IAudioBackend Audio { get; }

    /// <summary>Waits for the next frame and returns the real seconds since the last one.</summary>
    float NextFrameDelta();

    /// <summary>While minimised the loop only polls events, about ten times a second.</summary>
    void IdleWhileMinimized();
}
