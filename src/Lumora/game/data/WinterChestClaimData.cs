namespace Brevane.Lumora.Game.Data;

/// <summary>The claims of one chest tier, one per land.</summary>
public class WinterChestClaimData
{
    public List<ClaimState> Claim = [];
}
