namespace Brevane.Lumora.Game.Data;

/// <summary>The claim of one winter chest in one land.</summary>
public enum ClaimState
{
    None = 0,
    Ready = 1,
    Claimed = 2,
}
