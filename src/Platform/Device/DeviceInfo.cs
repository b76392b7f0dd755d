using System.Globalization;
using System.Reflection;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Platform.Device;

/// <summary>
/// Device and application facts. The device id is a random GUID made on first use and kept in
/// <c>device.id</c> in the data folder, so it links nothing across applications or machines.
/// </summary>
public sealed class DeviceInfo : IDeviceInfo
{
    /// <summary>The device id's file in the data folder.</summary>
    public const string IdFileName = "device.id";

    /// <summary>The product's name.</summary>
    public const string Product = "Lumora";

    /// <summary>The version reported when the entry assembly carries none.</summary>
    public const string FallbackVersion = "1.0.0";

    /// <summary>The screen size before the host sets one: the portrait window.</summary>
    public const int DefaultScreenWidth = 540;

    /// <summary>The screen height before the host sets one.</summary>
    public const int DefaultScreenHeight = 960;

    /// <summary>The density before the host sets one: the desktop's usual 96 dpi.</summary>
    public const float DefaultScreenDpi = 96f;

    /// <summary>Reads or makes the device id in <paramref name="dataFolder"/> and takes the UI culture.</summary>
    /// <param name="dataFolder">Holds <c>device.id</c>.</param>
    /// <param name="log">Told when an id is made or replaced (only its first characters are logged).</param>
    /// <param name="uiCulture">The UI culture; defaults to <see cref="CultureInfo.CurrentUICulture"/>.</param>
    /// <param name="applicationVersion">The version; defaults to the entry assembly's informational version.</param>
    public DeviceInfo(DataFolder dataFolder, IEngineLog log, CultureInfo? uiCulture = null, string? applicationVersion = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        DeviceId = LoadOrCreateId(dataFolder.PathOf(IdFileName), log);
        var culture = uiCulture ?? CultureInfo.CurrentUICulture;
        LanguageCode = culture.TwoLetterISOLanguageName;
        LanguageName = NeutralOf(culture).EnglishName;
        ApplicationVersion = applicationVersion ?? EntryAssemblyVersion();
    }

    /// <inheritdoc/>
    public string DeviceId { get; }

    /// <inheritdoc/>
    public string LanguageCode { get; }

    /// <inheritdoc/>
    public string LanguageName { get; }

    /// <inheritdoc/>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    /// <inheritdoc/>
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <inheritdoc/>
    public float ScreenDpi { get; private set; } = DefaultScreenDpi;

    /// <inheritdoc/>
    public string ApplicationVersion { get; }

    /// <inheritdoc/>
    public string ProductName => Product;

    /// <summary>Sets the screen size and density, as the host learns them from the window.</summary>
    public void SetScreen(int width, int height, float dpi)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (!float.IsFinite(dpi) || dpi <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "The screen density must be a positive number of dots per inch.");
        }

        ScreenWidth = width;
        ScreenHeight = height;
        ScreenDpi = dpi;
    }

    // "German", not "German (Austria)": the neutral culture just above the invariant one.
    private static CultureInfo NeutralOf(CultureInfo culture)
    {
        while (!culture.Parent.Equals(CultureInfo.InvariantCulture) && !culture.Parent.Equals(culture))
        {
            culture = culture.Parent;
        }

        return culture;
    }

    private static string LoadOrCreateId(string path, IEngineLog log)
    {
        string? stored = null;
        if (File.Exists(path))
        {
            stored = File.ReadAllText(path).Trim();
            if (IsValidId(stored))
            {
                return stored;
            }
        }

        var id = Guid.NewGuid().ToString("N");
        AtomicFile.Write(path, id + "\n");
        log.Info(stored is null
            ? $"Device: made a new device id {id[..8]}… in {path}."
            : $"Device: {path} held no valid id; replaced it with a new one {id[..8]}….");
        return id;
    }

    // Exactly the form written: 32 lower-case hex digits.
    private static bool IsValidId(string text) =>
        text.Length == 32 && text.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    private static string EntryAssemblyVersion()
    {
        var version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version))
        {
            return FallbackVersion;
        }

        // The build appends "+<commit>" metadata; the version proper is what comes before it.
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }
}
