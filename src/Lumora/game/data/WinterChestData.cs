namespace Brevane.Lumora.Game.Data;

/// <summary>The winter chest claims per tier and land, and the tier reached.</summary>
public partial class WinterChestData : SaveRecord
{
    private WinterChestState _state = WinterChestState.None;

    /// <summary>One entry per chest tier (index = tier), each with one claim per land.</summary>
    public List<WinterChestClaimData> HasClaimed { get; set; } = [];

    /// <summary>The tier reached; <see cref="WinterChestState.None"/> when none.</summary>
    public WinterChestState State
    {
        get => _state;
        set => Set(ref _state, value, nameof(State));
    }

    public int Count { get; set; }

    /// <summary>Three tiers of three lands, all unclaimed, and no tier reached (without a change event).</summary>
    public void Init()
    {
        var tiers = new List<WinterChestClaimData>((int)WinterChestState.NumOfState);
        for (var tier = 0; tier < (int)WinterChestState.NumOfState; tier++)
        {
            tiers.Add(new WinterChestClaimData { Claim = [ClaimState.None, ClaimState.None, ClaimState.None] });
        }

        HasClaimed = tiers;
        _state = WinterChestState.None;
    }
}
