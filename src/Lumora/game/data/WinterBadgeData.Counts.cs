namespace Brevane.Lumora.Game.Data;

public partial class WinterBadgeData
{
    /// <summary>Adds one badge of tier <paramref name="state"/> and raises the change event.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The tier is not one of the three.</exception>
    public void SetWinterBadge(int state)
    {
        if (state < 0 || state >= WinterBadges.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(state), state, $"There is no winter badge tier {state}: the badge record holds {WinterBadges.Length}.");
        }

        WinterBadges[state]++;
        OnPropertyChanged(nameof(WinterBadges));
    }

    /// <summary>How many badges of tier <paramref name="state"/> the player has; 0 for no tier (−1) or one the record lacks.</summary>
    public int GetWinterBadgeCount(int state) =>
        state >= 0 && state < WinterBadges.Length ? WinterBadges[state] : 0;

    /// <summary>The highest tier of which the player has a badge; −1 when none.</summary>
    public int GetCurrentWinterBadge()
    {
        for (var tier = WinterBadges.Length - 1; tier >= 0; tier--)
        {
            if (WinterBadges[tier] >= 1)
            {
                return tier;
            }
        }

        return (int)WinterChestState.None;
    }
}
