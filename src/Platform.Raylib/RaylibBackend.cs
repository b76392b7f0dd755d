using Brevane.Platform.Audio;
using Brevane.Platform.Hosting;
using Brevane.Platform.Input;
using Brevane.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>
/// The desktop back end: a raylib window, the mouse as the single touch, the draw list executed through rlgl,
/// and raylib audio when a device opens. Every call must come from the thread that created it.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private static int _openWindows;
    private readonly RaylibRenderer _renderer;
    private readonly IAudioBackend _audio;
    private bool _idling;
    private bool _disposed;

    /// <summary>
    /// Opens the window. Check <see cref="DisplayProbe.Hold()"/> first to report a missing display cleanly;
    /// this throws <see cref="WindowOpenException"/> rather than let raylib crash the process.
    /// </summary>
    public RaylibBackend(RaylibOptions options, IEngineLog log)
        : this(options, LogOf(log))
    {
    }

    /// <summary>
    /// Opens the window, then asks <paramref name="log"/> for the log its renderer and sound report to: whoever makes
    /// the log may do so on another thread while the window opens.
    /// </summary>
    public RaylibBackend(RaylibOptions options, Func<IEngineLog> log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);

        // The checking connection stays open while the window opens, so the server cannot reset in between.
        using var display = DisplayProbe.Hold();
        if (!display.IsAvailable)
        {
            throw new WindowOpenException(display.Status.Problem);
        }

        if (Interlocked.Increment(ref _openWindows) != 1)
        {
            Interlocked.Decrement(ref _openWindows);
            throw new InvalidOperationException("A raylib window is already open in this process.");
        }

        NativeHeap.Tune();
        SetTraceLogLevel(TraceLogLevel.Warning);

        // Always-run keeps WindowShouldClose from blocking while minimised: the host polls on its own.
        var flags = ConfigFlags.AlwaysRunWindow;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);

        // Reading images needs no window: the prefetched files are read while it opens.
        var prefetch = new ImagePrefetch(options.Mipmaps);
        foreach (var path in options.Prefetch)
        {
            prefetch.Start(path);
        }

        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            prefetch.Dispose();
            Interlocked.Decrement(ref _openWindows);
            throw new WindowOpenException($"raylib could not open a {options.Width}×{options.Height} window on display '{display.Status.Display}'.");
        }

        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);
        var engineLog = log();
        _renderer = new RaylibRenderer(engineLog, options.Mipmaps, prefetch, options.TargetFps);
        _audio = (options.Audio ? RaylibAudio.TryOpen(engineLog) : null) ?? (IAudioBackend)new NullAudio();
    }

    private static Func<IEngineLog> LogOf(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return () => log;
    }

    public bool IsHeadless => false;

    public IWindow Window { get; } = new RaylibWindow();

    public IInputSource Input { get; } = new RaylibInput();

    public IRenderBackend Renderer => _renderer;

    /// <summary>The renderer with its frame statistics.</summary>
    public RaylibRenderer RaylibRenderer => _renderer;

    public IAudioBackend Audio => _audio;

    /// <summary>True when sound plays through raylib; false when it fell back to silence.</summary>
    public bool HasAudioDevice => _audio is RaylibAudio;

    /// <summary>The last frame's duration, measured by raylib after it paced the frame in EndDrawing.</summary>
    public float NextFrameDelta()
    {
        if (_idling)
        {
            _idling = false;
            (_audio as RaylibAudio)?.Resume();
        }

        return GetFrameTime();
    }

    /// <summary>Polls the window about ten times a second; sound stays silent until frames run again, as a backgrounded app's would.</summary>
    public void IdleWhileMinimized()
    {
        if (!_idling)
        {
            _idling = true;
            (_audio as RaylibAudio)?.Suspend();
        }

        PollInputEvents();
        Thread.Sleep(100);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio.Dispose();
        _renderer.Dispose();
        CloseWindow();
        Interlocked.Decrement(ref _openWindows);
    }

    /// <summary>
    /// Closes the audio device and leaves the window and its textures to the end of the process, which frees them
    /// all at once: freeing each texture and tearing the GL context down first only delays the exit. Call it when the
    /// process ends right after (nothing may draw again); a later <see cref="Dispose"/> does nothing.
    /// </summary>
    public void LeaveToProcessExit()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio.Dispose();
    }
}
