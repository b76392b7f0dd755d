using Brevane.Platform;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// The running host's land on screen, kept with the data so that the data service prices, draws and picks for it
/// without knowing the lands. The lands name it <c>World.ActiveWorld</c> and <c>World.WorldChangeEventHandler</c>.
/// </summary>
public static class LandOnScreen
{
    private static readonly HostSlot<Shown> Slot = new(static _ => new Shown());

    /// <summary>Raised on every set of <see cref="Current"/>, with the land shown before.</summary>
    public static event WorldChangedEventHandler? Changed
    {
        add => Slot.Value.Changed += value;
        remove => Slot.Value.Changed -= value;
    }

    /// <summary>The land on screen; <see cref="WorldType.First"/> at start. Every set raises the change event, also an unchanged one.</summary>
    public static WorldType Current
    {
        get => Slot.Value.Land;
        set
        {
            Shown shown = Slot.Value;
            WorldType old = shown.Land;
            shown.Land = value;
            shown.Changed?.Invoke(old);
        }
    }

    /// <summary>A host's land on screen and the listeners to its changes.</summary>
    private sealed class Shown
    {
        public WorldType Land { get; set; } = WorldType.First;

        public WorldChangedEventHandler? Changed { get; set; }
    }
}
