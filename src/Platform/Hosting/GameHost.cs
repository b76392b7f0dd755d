using Brevane.Platform.Analytics;
using Brevane.Platform.Audio;
using Brevane.Platform.Device;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Input;
using Brevane.Platform.Logging;
using Brevane.Platform.Randomness;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;
using Brevane.Platform.Storage;
using Brevane.Platform.Timing;
using Brevane.Platform.Tweening;
using Brevane.Platform.Web;

namespace Brevane.Platform;

/// <summary>
/// Runs the game: one thread, one frame at a time, in a fixed order (window events, input, time,
/// components, routines and tweens, destroys, drawing, end-of-frame routines, scene loads).
/// The same code runs the window and headless tests; only the back end differs.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static readonly AsyncLocal<GameHost?> CurrentHost = new();

    // One HTTP client for the process, as HttpClient is meant to be used, made when a request first needs it.
    private static readonly SharedWebClient SharedWeb = new();
    private readonly IPlatformBackend _backend;
    private readonly List<WindowEvent> _windowEvents = [];
    private readonly Queue<WindowEvent> _injectedEvents = new();
    private bool _zeroNextDelta;
    private readonly bool _advanceClock;
    private readonly List<IDisposable> _owned = [];

    // Made on first use: the opener starts processes, and the process library loads with its first mention.
    private IUrlOpener? _urlOpener;

    private readonly Action _runStarts;
    private readonly Action _runUpdates;
    private readonly Action _runLateUpdates;
    private readonly Action _flushDestroys;
    private readonly Action _tickRoutines;
    private readonly Action _tickEndOfFrame;
    private readonly Action _applySceneLoad;
    private readonly Action _advancePreparation;
    private readonly Action _updateAudio;
    private readonly Action _advanceServices;
    private readonly Action _buildDrawList;
    private readonly Action _executeDrawList;
    private bool _closed;

    // Written by another thread (a signal handler); read once a frame by the game thread.
    private volatile string? _closeReason;

    public GameHost(IPlatformBackend backend, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(options);
        _backend = backend;
        Current = this;
        Directory.CreateDirectory(options.DataFolder);
        DataFolder = Path.GetFullPath(options.DataFolder);
        Data = new DataFolder(DataFolder);
        Log = options.Log ?? new ConsoleLog();
        Clock = options.Clock;
        Preferences = options.Preferences ?? new InMemoryPreferences();
        if (options.Analytics is null)
        {
            var sink = EventSink.Open(Data, () => Clock.UtcNow, Log);
            _owned.Add(sink);
            Analytics = sink;
        }
        else
        {
            Analytics = options.Analytics;
        }

        Device = options.Device ?? new DeviceInfo(Data, Log);
        Web = options.Web ?? SharedWeb;
        Reachability = options.Reachability ?? SharedWeb;
        _urlOpener = options.UrlOpener;
        Random = options.RandomSeed is { } seed ? new SeededRandom(seed) : new SeededRandom();
        Textures = new TextureRegistry();
        Resources = new ResourceStore(options.ResourcesRoot, Textures);
        Routines = new RoutineRunner(e => Log.Error(e, "A routine failed"));
        Tweens = new TweenEngine(e => Log.Error(e, "A tween callback failed"));
        Scenes = new SceneManager(this);
        Physics = new Physics(Scenes);
        InputSource = backend.Input;
        _advanceClock = options.AdvanceClockWithFrames;
        UpdateScreen();

        // Frame steps as delegates made once: the frame loop allocates nothing.
        _runStarts = Scenes.RunLiveStarts;
        _runUpdates = Scenes.RunLiveUpdates;
        _runLateUpdates = Scenes.RunLiveLateUpdates;
        _flushDestroys = Scenes.FlushLiveDestroys;
        _advancePreparation = Scenes.AdvancePreparation;
        _tickRoutines = Routines.Tick;
        _tickEndOfFrame = Routines.TickEndOfFrame;
        _applySceneLoad = Scenes.ApplyPending;
        _updateAudio = backend.Audio.Update;
        _advanceServices = AdvanceServices;
        _buildDrawList = BuildDrawList;
        _executeDrawList = ExecuteDrawList;
    }

    /// <summary>The host running on this flow of execution.</summary>
    public static GameHost Current
    {
        get => CurrentHost.Value ?? throw new InvalidOperationException("No game host is running.");
        private set => CurrentHost.Value = value;
    }

    public static bool HasCurrent => CurrentHost.Value is not null;

    /// <summary>The host running on this flow of execution, if there is one (one read of the flow's value).</summary>
    public static bool TryGetCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameHost? host)
    {
        host = CurrentHost.Value;
        return host is not null;
    }

    /// <summary>The values of this host's <see cref="HostSlot{T}"/>s; cleared when the host is disposed.</summary>
    internal HostSlotTable SlotTable { get; } = new();

    public IPlatformBackend Backend => _backend;

    public string DataFolder { get; }

    public DataFolder Data { get; }

    public IEngineLog Log { get; }

    /// <summary>The key-value preferences store. Nothing reaches its file except through Save().</summary>
    public IPreferences Preferences { get; }

    public IEngineAnalytics Analytics { get; }

    public IDeviceInfo Device { get; }

    public IWebClient Web { get; }

    public IReachability Reachability { get; }

    public IUrlOpener UrlOpener => _urlOpener ??= new UrlOpener(Log);

    /// <summary>The shared random source of the game thread.</summary>
    public IRandomSource Random { get; }

    public IClock Clock { get; }

    public FrameClock Time { get; } = new();

    public Screen Screen { get; } = new();

    /// <summary>The monitor the window is on, as the back end reports it; null when it does not know.</summary>
    public MonitorSize? Monitor => _backend.Window.Monitor;

    public InputState Input { get; } = new();

    public Physics Physics { get; }

    /// <summary>Where input comes from: the back end's source, or a script standing in front of it.</summary>
    public IInputSource InputSource { get; set; }

    /// <summary>Maps land cells to world points for the script commands tapworld and dragworld.</summary>
    public Hosting.Scripting.WorldPointResolver WorldPoints { get; } = new();

    /// <summary>The process exit code once the host has closed: 0 unless something asked otherwise.</summary>
    public int ExitCode { get; set; }

    public TextureRegistry Textures { get; }

    public ResourceStore Resources { get; }

    public RoutineRunner Routines { get; }

    /// <summary>Every tween and delayed call of the game, advanced once a frame after the routines.</summary>
    public TweenEngine Tweens { get; }

    public SceneManager Scenes { get; }

    /// <summary>The scene code works in: the live one, or the one being prepared while a step of its preparation runs.</summary>
    public Scene Scene => Scenes.ActiveScene;

    public FrameRenderer Renderer { get; } = new();

    public IAudioBackend Audio => _backend.Audio;

    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsMinimized { get; private set; }

    /// <summary>True from the moment the closing path starts; singletons check it while being destroyed.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>True once the game asked to quit or the window asked to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised with true when the application is paused (minimised, closing) and false when it resumes.</summary>
    public event Action<bool>? Paused;

    public event Action<bool>? FocusChanged;

    /// <summary>Raised last on the closing path, after every object is destroyed.</summary>
    public event Action? Quitting;

    /// <summary>Queues a window event as if the window had reported it (scripts, tests).</summary>
    public void InjectWindowEvent(WindowEvent windowEvent) => _injectedEvents.Enqueue(windowEvent);

    /// <summary>Asks the host to close at the end of this frame, through the closing path.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Asks, from any thread, for the closing path a window close takes; the game thread starts it at the next
    /// frame boundary and logs <paramref name="reason"/>.
    /// </summary>
    public void RequestClose(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        _closeReason ??= reason;
    }

    /// <summary>Runs frames until the game quits or <paramref name="maxFrames"/> have run, then <paramref name="beforeClose"/>, then closes.</summary>
    public void Run(int? maxFrames = null, Action? beforeClose = null)
    {
        var frames = 0;
        while (!QuitRequested && (maxFrames is null || frames < maxFrames))
        {
            RunFrame();
            frames++;
        }

        beforeClose?.Invoke();
        Close();
    }

    /// <summary>
    /// Makes this host the one running on this flow of execution, as each of its frames does: code that drives
    /// several hosts (tests) reads one host's state between its frames.
    /// </summary>
    public void MakeCurrent()
    {
        // Setting an async-local allocates; reading does not.
        if (!ReferenceEquals(CurrentHost.Value, this))
        {
            Current = this;
        }
    }

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        MakeCurrent();
        PollWindow();
        if (QuitRequested)
        {
            return;
        }

        if (IsMinimized)
        {
            // Game time stands still while minimised; only events are polled.
            _backend.IdleWhileMinimized();
            return;
        }

        var delta = _backend.NextFrameDelta();
        if (_zeroNextDelta)
        {
            delta = 0f;
            _zeroNextDelta = false;
        }

        Input.Poll(InputSource);
        Time.Advance(delta);
        if (_advanceClock && Clock is ManualClock manual)
        {
            manual.Advance(TimeSpan.FromSeconds(Time.UnscaledDeltaTime));
        }

        Routines.SetTime(Time.Time, Time.UnscaledTime);
        Scenes.BeginFrame();

        // Each step is guarded on its own so that one failing step never costs the rest of the frame.
        Safely(_runStarts, "starts");
        Safely(_runUpdates, "updates");
        Safely(_tickRoutines, "routines");
        Safely(_advanceServices, "tweens");
        Safely(_runLateUpdates, "late updates");
        Safely(_flushDestroys, "destroys");

        UpdateScreen();
        Safely(_buildDrawList, "draw list");
        Safely(_executeDrawList, "render back end");
        Safely(_tickEndOfFrame, "end-of-frame routines");
        Safely(_flushDestroys, "destroys");
        Safely(_advancePreparation, "scene preparation");
        Safely(_applySceneLoad, "scene load");
        Safely(_updateAudio, "audio");
    }

    /// <summary>Hook for per-frame engine services that advance after the tweens, before late updates.</summary>
    public event Action<float, float>? BeforeLateUpdate;

    /// <summary>
    /// The closing path: pause and focus loss, one end-of-frame step, every object destroyed
    /// (destroy steps run), then <see cref="Quitting"/>. Runs once.
    /// </summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Current = this;
        SetPaused(true);
        SetFocus(false);
        Safely(Routines.TickEndOfFrame);
        Safely(Scenes.FlushLiveDestroys);
        IsQuitting = true;
        Safely(Scenes.DiscardPreparation);
        Safely(() => Scenes.LiveScene.DestroyAll(keepPersistent: false));
        Routines.StopAll();
        Tweens.KillAll();
        Safely(() => Quitting?.Invoke());
    }

    /// <summary>Runs game code so that an error is logged with its stack and the frame goes on.</summary>
    public void Guard(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(e, $"{component.GetType().Name} on '{component.GameObject?.Name}' failed");
        }
    }

    public void Guard<TArg>(Component component, TArg arg, Action<Component, TArg> step)
    {
        try
        {
            step(component, arg);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(e, $"{component.GetType().Name} on '{component.GameObject?.Name}' failed");
        }
    }

    public void Dispose()
    {
        Close();
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }

        _backend.Dispose();
        SlotTable.Clear();
    }

    private void AdvanceServices()
    {
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        BeforeLateUpdate?.Invoke(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    private void BuildDrawList() => Renderer.Build(Scenes.LiveScene, Screen.Size);

    private void ExecuteDrawList()
    {
        if (Scenes.HasPending)
        {
            // The scene load at the end of this frame need not wait out the frame cap first.
            _backend.Renderer.EndNextFrameUnpaced();
        }
        else if (Routines.SecondsToNextTimer(Time.TimeScale) is var due && due < double.PositiveInfinity)
        {
            // The next frame's time is this frame's length: ended when the soonest timer falls due, that frame runs it.
            _backend.Renderer.EndNextFrameWithin(due);
        }

        _backend.Renderer.Execute(Renderer.DrawList, Textures);
    }

    private void PollWindow()
    {
        _windowEvents.Clear();
        _backend.Window.PollEvents(_windowEvents);
        while (_injectedEvents.TryDequeue(out var injected))
        {
            _windowEvents.Add(injected);
        }

        if (_closeReason is { } reason && !QuitRequested)
        {
            Log.Info($"{reason}: closing as a window close does");
            _windowEvents.Add(WindowEvent.CloseRequested);
        }

        foreach (var e in _windowEvents)
        {
            switch (e)
            {
                case WindowEvent.Minimized when !IsMinimized:
                    IsMinimized = true;
                    SetPaused(true);
                    break;
                case WindowEvent.Restored when IsMinimized:
                    IsMinimized = false;
                    _zeroNextDelta = true;
                    SetPaused(false);
                    break;
                case WindowEvent.FocusLost:
                    Input.ForcePointerUp();
                    SetFocus(false);
                    break;
                case WindowEvent.FocusGained:
                    SetFocus(true);
                    break;
                case WindowEvent.CloseRequested:
                    QuitRequested = true;
                    break;
            }
        }
    }

    /// <summary>Raises pause for the components and listeners (also used by full-window overlays such as ads).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Safely(() => Scenes.BroadcastPause(paused));
        Safely(() => Paused?.Invoke(paused));
    }

    private void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        Safely(() => Scenes.BroadcastFocus(focused));
        Safely(() => FocusChanged?.Invoke(focused));
    }

    private void UpdateScreen()
    {
        var size = _backend.Window.Size;
        Screen.Width = size.X;
        Screen.Height = size.Y;
    }

    private void Safely(Action action) => Safely(action, "host events");

    private void Safely(Action action, string step)
    {
        FrameProbe.Enter(step);
        try
        {
            action();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(e, "A frame step failed");
        }
        finally
        {
            FrameProbe.Exit();
        }
    }
}
