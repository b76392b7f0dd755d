namespace Brevane.Platform.Input;

/// <summary>A source of pointer and key input, polled once a frame.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's input; <paramref name="frame"/> has had its edges cleared.</summary>
    void Poll(InputFrame frame);
}
