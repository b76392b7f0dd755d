using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>A building's production: yield per cycle, seconds per cycle and the game time of the next payout.</summary>
[Game]
public sealed class SoftCurrencyGenerator : IComponent
{
    public double softCurrencyGen;
    public float softCurrencyGenPeriod;
    public float nextSoftCurrGenTime;
}
