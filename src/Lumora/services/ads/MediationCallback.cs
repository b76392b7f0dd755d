namespace Brevane.Framework.Services.Advertising;

/// <summary>What a mediation SDK callback carries; each callback fills the fields it has.</summary>
public sealed record MediationCallback
{
    /// <summary>The network unit id the callback is about.</summary>
    public string AdUnitId { get; init; } = string.Empty;

    /// <summary>The network that served the ad, when the SDK knows it.</summary>
    public string? NetworkName { get; init; }

    /// <summary>The network's own data; may hold the unit id under <see cref="MediationSdkKeys.AD_UNIT_ID"/>.</summary>
    public Dictionary<string, object?>? NetworkData { get; init; }

    public string? ErrorText { get; init; }

    public float Width { get; init; }

    public float Height { get; init; }

    public bool Visibility { get; init; }

    public string? CurrencyType { get; init; }

    public float Amount { get; init; }
}
