using System.Numerics;
using Brevane.Platform.Audio;
using Brevane.Platform.Hosting;
using Brevane.Platform.Input;
using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

/// <summary>A headless back end whose window reports events through <see cref="WindowEventTracker"/>, as the raylib window does.</summary>
internal sealed class TrackedBackend : IPlatformBackend
{
    public bool IsHeadless => true;

    public TrackedWindow Window { get; } = new();

    IWindow IPlatformBackend.Window => Window;

    public ScriptedInput Input { get; } = new();

    IInputSource IPlatformBackend.Input => Input;

    public IRenderBackend Renderer { get; } = new NullRenderer();

    public IAudioBackend Audio { get; } = new NullAudio();

    public int IdleCalls { get; private set; }

    public float NextFrameDelta() => 1f / 60f;

    public void IdleWhileMinimized() => IdleCalls++;

    public void Dispose()
    {
    }

    /// <summary>A window whose state the test sets, sampled once a frame.</summary>
    internal sealed class TrackedWindow : IWindow
    {
        private readonly WindowEventTracker _tracker = new();

        public bool Minimized { get; set; }

        public bool Focused { get; set; } = true;

        public bool CloseRequested { get; set; }

        public Vector2 Size => new(540, 960);

        public void PollEvents(List<WindowEvent> events) => _tracker.Update(Minimized, Focused, CloseRequested, events);
    }
}
