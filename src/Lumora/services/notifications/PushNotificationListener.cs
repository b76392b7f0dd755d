using Brevane.Platform.Scenes;

namespace Brevane.Framework.Notification;

/// <summary>
/// The scene side of a remote push service: it holds the app ids and the sender number, and writes one line when
/// a push message arrives. Nothing registers it with a push service.
/// </summary>
public sealed class PushNotificationListener : Component
{
    public string iosAppId = string.Empty;
    public string androidAppId = string.Empty;
    public string senderProjectNumber = string.Empty;

    /// <summary>Handles a received push message; only logs that one arrived.</summary>
    public void HandleNotification(string message, IReadOnlyDictionary<string, object?>? additionalData, bool isActive) =>
        Host.Log.Info("Push notification received.");
}
