namespace Brevane.Framework.Services.Advertising;

/// <summary>Keys the mediation SDK uses in its network data.</summary>
public static class MediationSdkKeys
{
    /// <summary>The network's unit id inside a callback's network data.</summary>
    public const string AD_UNIT_ID = "adUnitID";
}
