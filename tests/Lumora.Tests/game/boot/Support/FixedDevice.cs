/*
 * Returns the same English, 540 by 960 device to every test; the id is the one value that varies,
 * taken straight from the constructor argument.
 */
using Brevane.Platform.Device;

namespace Brevane.Lumora.Tests.Game.Boot.Support;

/// <summary>A device whose installation id the test chooses.</summary>
public sealed class FixedDevice(string deviceId) : IDeviceInfo
{
    public string DeviceId => deviceId;

    public string LanguageCode => "en";

    public string LanguageName => "English";

    public int ScreenWidth => 540;

    public int ScreenHeight => 960;

    public float ScreenDpi => 160f;

    public string ApplicationVersion => "1.0.0";

    public string ProductName => "Lumora";
}
