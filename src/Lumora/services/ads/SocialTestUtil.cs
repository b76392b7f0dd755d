using Brevane.Platform;

namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// Switches the social network's test ads. On a phone this calls the maker's platform class; the desktop has no
/// such bridge, so the request is only logged.
/// </summary>
public static class SocialTestUtil
{
    /// <summary>The platform method that switches the test mode.</summary>
    public const string TOGGLE_METHOD = "toogleTestMode";

    public static void ToggleSocialTestMode() =>
        GameHost.Current.Log.Info("[SocialTestUtil] " + TOGGLE_METHOD + " is a phone platform call; the desktop has no social test mode to switch.");
}
