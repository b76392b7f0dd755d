namespace Brevane.Lumora.Game.Gameplay;

/// <summary>The icon a floating amount shows, by index of its icon objects.</summary>
public enum FloatingAmountType
{
    Coin = 0,
    Bucks = 1,
    PartyNote = 2,
}
