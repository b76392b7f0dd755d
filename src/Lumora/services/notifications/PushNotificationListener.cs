using Brevane.Lumora.Game.Boot;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Notification;

/// <summary>
/// The scene side of a remote push service: it holds the app ids and the sender number, and writes one line when
/// a push message arrives. Nothing registers it with a push service.
/// </summary>
public sealed class PushNotificationListener : Component
{
    // The ids are build settings (BuildSettings.props), not part of the sources.
    public string iosAppId = BuildSettings.Get(BuildSettings.PUSH_IOS_APP_ID);
    public string androidAppId = BuildSettings.Get(BuildSettings.PUSH_ANDROID_APP_ID);
    public string senderProjectNumber = BuildSettings.Get(BuildSettings.PUSH_SENDER_NUMBER);

    /// <summary>Handles a received push message; only logs that one arrived.</summary>
    public void HandleNotification(string message, IReadOnlyDictionary<string, object?>? additionalData, bool isActive) =>
        Host.Log.Info("Push notification received.");
}
