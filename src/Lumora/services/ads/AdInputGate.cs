using Brevane.Platform.Input;

namespace Brevane.Lumora.Services.Ads;

/// <summary>
/// Sits between the platform input and the game: while a full-window ad shows, every press goes to the ad (its
/// close button) and the game sees no pointer at all, up to the release of that press.
/// </summary>
internal sealed class AdInputGate(IInputSource inner, PlaceholderAdNetwork network) : IInputSource
{
    private bool _swallowingHold;

    public IInputSource Inner { get; } = inner;

    public void Poll(InputFrame frame)
    {
        Inner.Poll(frame);
        if (network.Showing is not null && frame.PointerWentDown)
        {
            _swallowingHold = true;
            network.PressAt(frame.PointerPosition);
        }

        if (!_swallowingHold)
        {
            return;
        }

        if (frame.PointerWentUp || !frame.PointerHeld)
        {
            _swallowingHold = false;
        }

        frame.PointerWentDown = false;
        frame.PointerWentUp = false;
        frame.PointerHeld = false;
    }
}
