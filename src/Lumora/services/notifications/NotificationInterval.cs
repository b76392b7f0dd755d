namespace Brevane.Framework.Notification;

/// <summary>The repeat period of a repeating notification.</summary>
public enum NotificationInterval
{
    /// <summary>1 minute.</summary>
    MINUTE = 0,

    /// <summary>1 hour.</summary>
    HOUR = 1,

    /// <summary>1 day.</summary>
    DAY = 2,

    /// <summary>30 days.</summary>
    MONTH = 3,

    /// <summary>365 days.</summary>
    YEAR = 4,
}
