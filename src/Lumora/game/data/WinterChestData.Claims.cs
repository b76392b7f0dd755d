
namespace Brevane.Lumora.Game.Data;

public partial class WinterChestData
{
    /// <summary>Sets the claim of chest tier <paramref name="state"/> in a land and raises the change event.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The tier or the land is not one of the three.</exception>
    public void SetClaim(int state, WorldType world, ClaimState claim)
    {
        if (state < 0 || state >= HasClaimed.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(state), state, $"There is no winter chest tier {state}: the chest record holds {HasClaimed.Count}.");
        }

        var claims = HasClaimed[state].Claim;
        var land = (int)world;
        if (land < 0 || land >= claims.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(world), world, $"Winter chest tier {state} holds no claim for {world}.");
        }

        claims[land] = claim;
        RaisePropertyChanged(nameof(HasClaimed));
    }

    /// <summary>Marks chest tier <paramref name="state"/> claimed in a land.</summary>
    public void Claim(int state, WorldType world) => SetClaim(state, world, ClaimState.Claimed);

    /// <summary>The lowest tier whose chest is ready in that land; −1 when none is.</summary>
    public int GetChestState(WorldType world)
    {
        for (var tier = 0; tier < HasClaimed.Count; tier++)
        {
            if (ClaimOf(tier, world) == ClaimState.Ready)
            {
                return tier;
            }
        }

        return (int)WinterChestState.None;
    }

    /// <summary>The highest tier whose chest is claimed in that land; −1 when none is.</summary>
    public int GetLastClaimedChestState(WorldType world)
    {
        for (var tier = HasClaimed.Count - 1; tier >= 0; tier--)
        {
            if (ClaimOf(tier, world) == ClaimState.Claimed)
            {
                return tier;
            }
        }

        return (int)WinterChestState.None;
    }

    // A stored record may be short (the save is an editable file); a missing claim reads as none.
    private ClaimState ClaimOf(int tier, WorldType world)
    {
        var claims = HasClaimed[tier]?.Claim;
        var land = (int)world;
        return claims is not null && land >= 0 && land < claims.Count ? claims[land] : ClaimState.None;
    }
}
