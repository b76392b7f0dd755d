using System.Reflection;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The installed application's version information, asked anew on every read.</summary>
public static class AppSettings
{
    /// <summary>The version name, such as "1.0.0".</summary>
    public static string version => GameHost.Current.Device.ApplicationVersion;

    /// <summary>The version code: major × 10000 + minor × 100 + patch of the application's version.</summary>
    public static int buildNumber
    {
        get
        {
            System.Version assembly = typeof(AppSettings).Assembly.GetName().Version ?? new System.Version(0, 0, 0);
            return (assembly.Major * 10000) + (assembly.Minor * 100) + Math.Max(assembly.Build, 0);
        }
    }

    /// <summary>The package name, made from the company and product of the build.</summary>
    public static string bundleIdentifier
    {
        get
        {
            Assembly assembly = typeof(AppSettings).Assembly;
            string company = assembly.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? "brevane";
            string product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "lumora";
            return ("com." + company + "." + product).ToLowerInvariant();
        }
    }

    /// <summary>The support mail address of the build.</summary>
    public const string SupportEmail = "support@brevane.games";

    /// <summary>The application's store page: a constant https address of the build, never taken from data.</summary>
    public const string StorePageUrl = "https://store.brevane.games/apps/lumora";

    /// <summary>Always 0; setting it does nothing.</summary>
    public static int applicationIconBadgeNumber
    {
        get => 0;
        set { }
    }
}
