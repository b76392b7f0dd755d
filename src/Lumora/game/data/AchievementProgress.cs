using Brevane.Platform;

namespace Brevane.Lumora.Game.Data;

/// <summary>Takes progress towards the achievements: a discovery, experience gained, a building placed.</summary>
public interface IAchievementProgress
{
    /// <summary>Counts <paramref name="value"/> of progress of one kind in one land.</summary>
    void Update(AchievementType achievementType, WorldType worldType, double value, string native);
}

/// <summary>
/// Where the data reports achievement progress, so that it needs nothing of the achievements: the running host's
/// achievements register as the receiver when they are made, and progress made before that counts for nothing.
/// </summary>
public static class AchievementProgress
{
    private static readonly HostSlot<Holder> Slot = new(static _ => new Holder());

    /// <summary>The running host's receiver; null before the achievements are made or without a running host.</summary>
    public static IAchievementProgress? Receiver
    {
        get => GameHost.HasCurrent ? Slot.Value.Receiver : null;
        set => Slot.Value.Receiver = value;
    }

    /// <summary>Hands the progress to the running host's receiver, when there is one.</summary>
    public static void Report(AchievementType achievementType, WorldType worldType, double value, string native) =>
        Receiver?.Update(achievementType, worldType, value, native);

    private sealed class Holder
    {
        public IAchievementProgress? Receiver { get; set; }
    }
}
