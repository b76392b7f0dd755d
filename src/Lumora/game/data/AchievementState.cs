namespace Brevane.Lumora.Game.Data;

/// <summary>The state of one achievement.</summary>
public enum AchievementState
{
    Active = 0,
    Claim = 1,
    Done = 2,
}
