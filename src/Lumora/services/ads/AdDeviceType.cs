namespace Brevane.Framework.Services.Advertising;

/// <summary>The device class an ad unit is meant for.</summary>
public enum AdDeviceType
{
    MOBILE = 0,
    TABLET = 1,
}
