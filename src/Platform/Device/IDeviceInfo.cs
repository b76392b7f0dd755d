namespace Brevane.Platform.Device;

/// <summary>Facts about the device and the application that game code may ask for.</summary>
public interface IDeviceInfo
{
    /// <summary>A stable identifier for this installation that reveals nothing about the machine.</summary>
    string DeviceId { get; }

    /// <summary>The UI language's two-letter ISO code, e.g. "en", "de", "ru".</summary>
    string LanguageCode { get; }

    /// <summary>The UI language's English name, e.g. "English", "German".</summary>
    string LanguageName { get; }

    /// <summary>The screen (window) width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>The screen (window) height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>The screen density in dots per inch.</summary>
    float ScreenDpi { get; }

    /// <summary>The application version, e.g. "1.0.0".</summary>
    string ApplicationVersion { get; }

    /// <summary>The product name.</summary>
    string ProductName { get; }

    /// <summary>The kind of machine, e.g. "Desktop X64"; names nothing that identifies it.</summary>
    string DeviceModel => "Desktop " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture;

    /// <summary>The operating system's description, e.g. "Ubuntu 24.04.1 LTS".</summary>
    string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
}
