namespace Brevane.Framework.Services.Advertising;

/// <summary>The reward a rewarded video granted.</summary>
public class RewardReceivedEventData : AdEventData
{
    public RewardReceivedEventData()
    {
    }

    /// <summary>Sets the amount only when given; otherwise it stays 0.</summary>
    public RewardReceivedEventData(AdUnitInfo? adUnitInfo, string? networkName, Dictionary<string, object?>? networkData, string? currencyType, float? amount = null)
        : base(adUnitInfo, networkName, networkData)
    {
        this.currencyType = currencyType;
        if (amount is { } value)
        {
            this.amount = value;
        }
    }

    public string? currencyType { get; set; }

    public float amount { get; set; }
}
