using System.Numerics;

namespace Brevane.Platform.Input;

/// <summary>Input fed by tests and scripts: queued pointer and key events, applied one step a frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Step> _steps = new();
    private Vector2 _position;
    private bool _held;

    /// <summary>Events queued but not yet applied.</summary>
    public int Pending => _steps.Count;

    public void Down(Vector2 screen) => _steps.Enqueue(new Step(StepKind.Down, screen, KeyCode.None));

    public void Move(Vector2 screen) => _steps.Enqueue(new Step(StepKind.Move, screen, KeyCode.None));

    public void Up(Vector2 screen) => _steps.Enqueue(new Step(StepKind.Up, screen, KeyCode.None));

    public void Key(KeyCode key) => _steps.Enqueue(new Step(StepKind.Key, default, key));

    /// <summary>Press on one frame and release on the next.</summary>
    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }

    /// <summary>An idle frame between steps.</summary>
    public void Idle() => _steps.Enqueue(new Step(StepKind.Idle, default, KeyCode.None));

    /// <summary>Releases the pointer at once, as when the window loses focus.</summary>
    public void ReleaseHeld()
    {
        _held = false;
    }

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = _position;
        frame.PointerHeld = _held;
        if (!_steps.TryDequeue(out var step))
        {
            return;
        }

        switch (step.Kind)
        {
            case StepKind.Down:
                _position = step.Position;
                _held = true;
                frame.PointerWentDown = true;
                break;
            case StepKind.Move:
                _position = step.Position;
                break;
            case StepKind.Up:
                _position = step.Position;
                _held = false;
                frame.PointerWentUp = true;
                break;
            case StepKind.Key:
                frame.Press(step.Key);
                break;
        }

        frame.PointerPosition = _position;
        frame.PointerHeld = _held;
    }

    private enum StepKind
    {
        Idle,
        Down,
        Move,
        Up,
        Key,
    }

    private readonly record struct Step(StepKind Kind, Vector2 Position, KeyCode Key);
}
