using Brevane.Platform;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The shop's controller; for now only the flag of a free-building video under way, which the offline pay-out reads.</summary>
public sealed class ShopPanelController
{
    private static readonly HostSlot<State> Slot = new(static _ => new State());

    /// <summary>Whether a free-building video is playing; cleared on every end of the video, rewarded or not.</summary>
    public static bool IsWatchingRewardingVideo
    {
        get => Slot.TryGetValue(out var state) && state.Watching;
        set => Slot.Value.Watching = value;
    }

    private sealed class State
    {
        public bool Watching;
    }
}
