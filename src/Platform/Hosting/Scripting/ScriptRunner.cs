/*
 * Overlays scripted input on a real input source, one frame per Poll. Each Poll lets the inner
 * source fill the frame, then runs commands until one queues pointer steps, a wait is pending, a
 * command fails or the script ends. Keys and window events act at once, while pointer commands
 * become queued steps, of which a Poll plays at most one. World commands that cannot find their
 * target record a failure and quit the host.
 */
using System.Numerics;
using Brevane.Platform.Input;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Hosting.Scripting;

/// <summary>
/// Plays an input script as the frames go by. It stands in front of the back end's input source: while a
/// pointer step is playing it owns the pointer, otherwise the real input passes through.
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    /// <summary>How long a drag takes when the script gives no duration.</summary>
    public const float DefaultDragSeconds = 0.3f;

    private readonly IInputSource _inner;
    private readonly List<ScriptCommand> _commands;
    private readonly GameHost _host;
    /// <summary>
    /// While steps remain here no further command runs, so a command after a drag starts only once
    /// the drag has played out.
    /// </summary>
    private readonly Queue<PointerStep> _pointer = new();
    private int _next;
    /// <summary>
    /// The unscaled time at which the current wait ends; a negative value means no wait is pending.
    /// </summary>
    private float _waitUntil = -1f;
    /// <summary>
    /// Stays true after a "down" until the matching "up" has played, so a held pointer survives
    /// waits between them.
    /// </summary>
    private bool _ownsPointer;
    private Vector2 _position;
    private bool _held;
    /// <summary>
    /// Set only while RunCommands is running, so that a key command can write into the frame being
    /// polled.
    /// </summary>
    private InputFrame? _frame;

    public ScriptRunner(GameHost host, IInputSource inner, List<ScriptCommand> commands)
    {
        _host = host;
        _inner = inner;
        _commands = commands;
    }

    /// <summary>True once every command has run and every pointer step has played.</summary>
    public bool IsDone => _next >= _commands.Count && _pointer.Count == 0;

    /// <summary>Set when a command could not run (the game quits with exit code 2).</summary>
    public string? Failure { get; private set; }

    public void Poll(InputFrame frame)
    {
        // The inner source goes first because the script's position and held state must overwrite
        // its values.
        _inner.Poll(frame);
        _frame = frame;
        // Running commands before the dequeue lets a step queued now play in this same frame.
        RunCommands();
        _frame = null;
        if (_pointer.TryDequeue(out var step))
        {
            _ownsPointer = true;
            _position = step.Position;
            if (step.Down)
            {
                _held = true;
                frame.PointerWentDown = true;
            }

            if (step.Up)
            {
                _held = false;
                frame.PointerWentUp = true;
            }
        }
        else if (_ownsPointer && !_held)
        {
            // The pointer goes back one Poll after the release: a tap plays down, then up, and the
            // third Poll returns it unless another step was queued.
            _ownsPointer = false;
        }

        if (_ownsPointer)
        {
            frame.PointerPosition = _position;
            frame.PointerHeld = _held;
        }
    }

    private void RunCommands()
    {
        // Commands that queue no step can share a frame: two keys and a tap in a row all start in
        // one Poll.
        while (_pointer.Count == 0 && _next < _commands.Count && Failure is null)
        {
            if (_waitUntil >= 0)
            {
                // A shortfall of under a microsecond counts as reached, so rounding does not cost
                // another frame.
                if (_host.Time.UnscaledTime + 1e-6f < _waitUntil)
                {
                    return;
                }

                _waitUntil = -1f;
            }

            var command = _commands[_next++];
            Run(command);
        }
    }

    private void Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                // Counted from the frame that runs the command. "wait 0" is already over when the
                // loop comes round, so the next command runs in the same Poll.
                _waitUntil = _host.Time.UnscaledTime + c.Numbers[0];
                break;
            case ScriptVerb.Down:
                _pointer.Enqueue(new PointerStep(ToScreen(c.Point(0)), Down: true, Up: false));
                break;
            case ScriptVerb.Move:
                _pointer.Enqueue(new PointerStep(ToScreen(c.Point(0)), Down: false, Up: false));
                break;
            case ScriptVerb.Up:
                _pointer.Enqueue(new PointerStep(ToScreen(c.Point(0)), Down: false, Up: true));
                break;
            case ScriptVerb.Tap:
                Tap(ToScreen(c.Point(0)));
                break;
            case ScriptVerb.Drag:
                Drag(ToScreen(c.Point(0)), ToScreen(c.Point(2)), c.Numbers.Length > 4 ? c.Numbers[4] : DefaultDragSeconds);
                break;
            case ScriptVerb.TapWorld:
                if (WorldToScreen(c, 0, press: true) is { } tapAt)
                {
                    Tap(tapAt);
                }

                break;
            case ScriptVerb.DragWorld:
                // If the first cell fails, the second is not looked up, so one failure is logged
                // and no half drag is queued.
                if (WorldToScreen(c, 0, press: true) is { } from && WorldToScreen(c, 2, press: false) is { } to)
                {
                    Drag(from, to, DefaultDragSeconds);
                }

                break;
            case ScriptVerb.Key:
                _frame?.Press((KeyCode)(int)c.Numbers[0]);
                break;
            case ScriptVerb.Pause:
                _host.InjectWindowEvent(WindowEvent.Minimized);
                break;
            case ScriptVerb.Resume:
                _host.InjectWindowEvent(WindowEvent.Restored);
                break;
            case ScriptVerb.Screenshot:
                Screenshot(c);
                break;
            case ScriptVerb.Close:
                _host.InjectWindowEvent(WindowEvent.CloseRequested);
                break;
        }
    }

    // A screenshot that cannot be written costs one line of the log, never the run.
    private void Screenshot(ScriptCommand c)
    {
        try
        {
            // The parser gives each screenshot command its path, hence the "!" on Text.
            if (!_host.Backend.Renderer.SaveScreenshot(c.Text!))
            {
                _host.Log.Info($"script line {c.Line}: screenshot {Printable.Quote(c.Text)} skipped (nothing is drawn in a headless run)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Warning($"script line {c.Line}: screenshot not saved: {Printable.Escape(e.Message)}");
        }
    }

    private void Tap(Vector2 screen)
    {
        // Two steps put press and release on separate frames.
        _pointer.Enqueue(new PointerStep(screen, Down: true, Up: false));
        _pointer.Enqueue(new PointerStep(screen, Down: false, Up: true));
    }

    private void Drag(Vector2 from, Vector2 to, float seconds)
    {
        // Turns the duration into a frame count using the current frame time: 0.3 s at 0.04 s a
        // frame is 7.5, rounded up to 8. The 1/240 floor keeps a zero frame time from dividing by
        // zero, and the minimum of 2 gives even a zero duration one point between the ends. The
        // count is fixed here, so a later change of frame rate changes how long the drag really
        // takes.
        var frames = Math.Max(2, (int)MathF.Ceiling(seconds / MathF.Max(_host.Time.UnscaledDeltaTime, 1f / 240f)));
        _pointer.Enqueue(new PointerStep(from, Down: true, Up: false));
        for (var i = 1; i < frames; i++)
        {
            // The cast avoids integer division, which would leave each of these points at the
            // start. With 8 frames they lie at 1/8 to 7/8 of the way.
            _pointer.Enqueue(new PointerStep(Vector2.Lerp(from, to, i / (float)frames), Down: false, Up: false));
        }

        // The pointer reaches the end, still held, one frame before it is released there.
        _pointer.Enqueue(new PointerStep(to, Down: false, Up: false));
        _pointer.Enqueue(new PointerStep(to, Down: false, Up: true));
    }

    /// <summary>
    /// Uses the screen size at the moment the command runs; steps already queued keep their pixel
    /// positions if the window is resized.
    /// </summary>
    private Vector2 ToScreen(Vector2 canvas) => CanvasMetrics.For(_host.Screen.Size).CanvasToScreenPoint(canvas);

    // A press aims at what stands on the cell, as a player does; a drag's end aims at the cell it drops on.
    private Vector2? WorldToScreen(ScriptCommand c, int firstCell, bool press)
    {
        if (!_host.WorldPoints.IsRegistered)
        {
            Fail(c, "tapworld and dragworld need the lands, and none are loaded");
            return null;
        }

        var land = (int)c.Numbers[0];
        // Numbers holds the land, then the cells: firstCell 0 reads entries 1 and 2, firstCell 2
        // reads entries 3 and 4. The casts cut fractions towards zero, so 2.9 becomes 2.
        var x = (int)c.Numbers[firstCell + 1];
        var y = (int)c.Numbers[firstCell + 2];
        var world = press ? _host.WorldPoints.ResolvePress(land, x, y) : _host.WorldPoints.Resolve(land, x, y);
        if (world is null)
        {
            Fail(c, $"land {land} has no cell ({x}, {y})");
            return null;
        }

        var camera = _host.Scene.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (camera is null)
        {
            Fail(c, "no camera tagged MainCamera");
            return null;
        }

        // Projected once, when the command runs, so queued steps do not follow a camera that moves
        // afterwards.
        return camera.WorldToScreenPoint(world.Value);
    }

    private void Fail(ScriptCommand c, string what)
    {
        // A non-null Failure stops RunCommands from taking another command, so the first failure
        // is the one kept.
        Failure = $"script line {c.Line}: {what}";
        _host.Log.Error(Failure);
        _host.ExitCode = 2;
        _host.Quit();
    }

    /// <summary>
    /// The pointer's part in one Poll; with both flags false it only moves, leaving the held state
    /// as it was.
    /// </summary>
    private readonly record struct PointerStep(Vector2 Position, bool Down, bool Up);
}
