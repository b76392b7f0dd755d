namespace Brevane.Lumora.Notifications;

/// <summary>The ids of the game's six return notifications.</summary>
public static class NotificationIdList
{
    public const int Day1Retention = 1;
    public const int Day7Retention = 2;
    public const int LandFull = 3;
    public const int MaxGoldAway = 4;
    public const int DoubleCoinExpired = 5;
    public const int GiftBox = 6;
}
