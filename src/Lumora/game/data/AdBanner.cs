using Brevane.Platform;

namespace Brevane.Lumora.Game.Data;

/// <summary>The banner ad as the data service sees it: buying remove-ads hides it at once.</summary>
public interface IAdBanner
{
    void HideBanner();
}

/// <summary>
/// The running host's banner, so that the data service needs nothing of the ads: the ads controller registers
/// itself when it is made; before that there is no banner to hide.
/// </summary>
public static class AdBanner
{
    private static readonly HostSlot<Holder> Slot = new(static _ => new Holder());

    /// <summary>The running host's banner; null before the ads controller is made or without a running host.</summary>
    public static IAdBanner? Receiver
    {
        get => GameHost.HasCurrent ? Slot.Value.Receiver : null;
        set => Slot.Value.Receiver = value;
    }

    /// <summary>Hides the running host's banner, when there is one.</summary>
    public static void Hide() => Receiver?.HideBanner();

    private sealed class Holder
    {
        public IAdBanner? Receiver { get; set; }
    }
}
