namespace Brevane.Lumora.Game.Data;

/// <summary>What a shop item is paid in; <c>Gem</c> is hard currency.</summary>
public enum PriceCurrency
{
    Unknown = 0,
    Gem = 1,
}
