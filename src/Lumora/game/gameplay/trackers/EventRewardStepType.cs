namespace Brevane.Lumora.Game.Gameplay;

/// <summary>The steps of a winter chest reward, sent as their names in lower case.</summary>
public enum EventRewardStepType
{
    Unlock = 0,
    Claim = 1,
}
