namespace Brevane.Lumora.Game.Data;

/// <summary>The kinds of action that achievements count.</summary>
public enum AchievementType
{
    Discover = 0,
    Experience = 1,
    Buy = 2,
    Merge = 3,
    Tap = 4,
    UnboxCrate = 5,
    Having = 6,
    Move = 7,
    UnboxMystery = 8,
    NumOfAchievementTypes = 9,
}
