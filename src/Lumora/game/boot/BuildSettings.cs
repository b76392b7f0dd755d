using System.Reflection;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// The ids this build was made with (MSBuild properties written into the assembly, see BuildSettings.props), so that
/// no account id of the ad network, the push service or the social network sits in the sources.
/// </summary>
public static class BuildSettings
{
    public const string AD_APP_ID = "AdAppId";
    public const string AD_MOBILE_BANNER = "AdMobileBanner";
    public const string AD_MOBILE_INTERSTITIAL = "AdMobileInterstitial";
    public const string AD_MOBILE_REWARDED = "AdMobileRewarded";
    public const string AD_TABLET_BANNER = "AdTabletBanner";
    public const string AD_TABLET_INTERSTITIAL = "AdTabletInterstitial";
    public const string AD_TABLET_REWARDED = "AdTabletRewarded";

    /// <summary>Six ids joined by ";": phone banner, interstitial, rewarded video, then the same for tablets.</summary>
    public const string AD_NETWORK_TEST_IDS = "AdNetworkTestIds";

    /// <summary>The network's standard test units, six ids in the order of <see cref="AD_NETWORK_TEST_IDS"/>.</summary>
    public const string AD_TEST_IDS = "AdTestIds";

    public const string SOCIAL_APP_ID = "SocialAppId";
    public const string PUSH_ANDROID_APP_ID = "PushAndroidAppId";
    public const string PUSH_IOS_APP_ID = "PushIosAppId";
    public const string PUSH_SENDER_NUMBER = "PushSenderNumber";

    private static readonly Dictionary<string, string> Values = typeof(BuildSettings).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .GroupBy(a => a.Key, StringComparer.Ordinal)
        .ToDictionary(g => g.Key, g => g.Last().Value ?? string.Empty, StringComparer.Ordinal);

    /// <summary>The value of a build setting; empty when the build gave none.</summary>
    public static string Get(string key) => Values.GetValueOrDefault(key, string.Empty);

    /// <summary>A list setting split at ";", padded with empty ids to <paramref name="count"/> entries.</summary>
    public static string[] GetList(string key, int count)
    {
        var parts = Get(key).Split(';', StringSplitOptions.TrimEntries);
        var list = new string[count];
        for (var i = 0; i < count; i++)
        {
            list[i] = i < parts.Length ? parts[i] : string.Empty;
        }

        return list;
    }
}
