/*
 * Holds display settings as plain mutable fields. Notification picks one whole object per request:
 * the argument to Notify, else the notification's own, else the default; fields are not merged
 * between them. The adapter keeps that same instance in its pending requests, so a later change
 * shows there too unless a Clone was passed.
 */
using System.Globalization;

namespace Brevane.Framework.Notification;

/// <summary>How a notification is shown: icons, sound, vibration, repetition and grouping.</summary>
public sealed class NotificationOptions
{
    public string? smallIcon;
    public string? largeIcon;
    /// <summary>
    /// False unless set; the fallback options built by Notification turn it on, but options created
    /// elsewhere must do so themselves.
    /// </summary>
    public bool autoCancel;
    public string? sound;
    public string? ticker;
    public long[]? vibratePattern;
    public bool isRepeating;
    /// <summary>
    /// Defaults to MINUTE, the enum's zero value, so setting only isRepeating leaves a one-minute
    /// period.
    /// </summary>
    public NotificationInterval interval;
    public int number;
    public bool alertOnce;
    public string? color;
    public string? group;
    public string? sortKey;

    /// <summary>A copy with every field (the vibration pattern copied too).</summary>
    public NotificationOptions Clone() => new()
    {
        smallIcon = smallIcon,
        largeIcon = largeIcon,
        autoCancel = autoCancel,
        sound = sound,
        ticker = ticker,
        vibratePattern = vibratePattern is null ? null : [.. vibratePattern],
        isRepeating = isRepeating,
        interval = interval,
        number = number,
        alertOnce = alertOnce,
        color = color,
        group = group,
        sortKey = sortKey,
    };

    /// <summary>
    /// The pattern is joined by hand because formatting a long[] prints its type name: 0 and 200
    /// give "0, 200", while null and an empty array both print nothing.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "NotificationOptions(smallIcon: {0}, largeIcon: {1}, autoCancel: {2}, sound: {3}, ticker: {4}, vibratePattern: {5}, isRepeating: {6}, interval: {7}, number: {8}, alertOnce: {9}, color: {10}, group: {11}, sortKey: {12})",
        smallIcon,
        largeIcon,
        autoCancel,
        sound,
        ticker,
        vibratePattern is null ? string.Empty : string.Join(", ", vibratePattern),
        isRepeating,
        interval,
        number,
        alertOnce,
        color,
        group,
        sortKey);
}
