using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Counts progress of the achievement chains. For now it only takes the reports that the data rules
/// send; the chains, claims and rewards come with the achievements themselves.
/// </summary>
public class AchievementManager
{
    /// <summary>The manager once the game has made it; null before.</summary>
    public static AchievementManager? Instance { get; protected set; }

    /// <summary>Reports <paramref name="value"/> of progress of one kind in one land.</summary>
    public virtual void Update(AchievementType achievementType, WorldType worldType, double value, string native)
    {
    }

    /// <summary>The land's production per second without party and frost effects; nothing until the achievements count it.</summary>
    public virtual double GetRawCurrencyPerSecond(WorldType worldType) => 0;
}
