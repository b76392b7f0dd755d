namespace Brevane.Framework.Services.Advertising;

/// <summary>The mediation SDK's banner positions.</summary>
public enum MediationBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
