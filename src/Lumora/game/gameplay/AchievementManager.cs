using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Counts progress of the achievement chains. For now it only takes the reports that the data rules
/// send; the chains, claims and rewards come with the achievements themselves.
/// </summary>
public class AchievementManager
{
    private static readonly HostSlot<Made> Managers = new(static _ => new Made());

    /// <summary>The running host's manager once the game has made it; null before.</summary>
    public static AchievementManager? Instance
    {
        get => Managers.TryGetValue(out var made) ? made.Manager : null;
        protected set => Managers.Value.Manager = value;
    }

    /// <summary>Reports <paramref name="value"/> of progress of one kind in one land.</summary>
    public virtual void Update(AchievementType achievementType, WorldType worldType, double value, string native)
    {
    }

    /// <summary>The manager a host has made.</summary>
    private sealed class Made
    {
        public AchievementManager? Manager { get; set; }
    }
}
