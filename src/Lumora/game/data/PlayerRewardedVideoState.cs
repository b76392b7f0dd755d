namespace Brevane.Lumora.Game.Data;

/// <summary>Which available shop building the free-by-video offer picks, counted from the end of the list; none at <see cref="CoolDown"/>.</summary>
public enum PlayerRewardedVideoState
{
    CoolDown = -1,
    Highest = 0,
    Mid = 1,
    Lowest = 2,
}
