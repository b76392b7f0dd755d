
namespace Brevane.Lumora.Game.Data;

public partial class PlayerData
{
    /// <summary>
    /// Adds <paramref name="value"/> (which may be negative) to a land's soft currency and raises
    /// <see cref="CurrencyChangedEvent"/>. Positive third-land amounts also count towards the third land's
    /// lifetime total.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is not a finite number.</exception>
    public void IncreasePlayerCurrency(double value, WorldType type)
    {
        RequireFinite(value, nameof(value));
        var land = GetWorldData(type);
        if (type == WorldType.First)
        {
            PlayerSoftCurrency += value;
        }
        else if (value > 0 && type == WorldType.Third)
        {
            // The total alone does not mark the save dirty; the land's own change below does.
            _totalThirdWorldCurrency += value;
        }

        land.Currency += value;
        OnCurrencyChangedEvent(type, land.Currency);
    }

    /// <summary>Sets a land's soft currency; no event, and the third land's lifetime total stays.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is not a finite number.</exception>
    public void SetPlayerCurrency(double value, WorldType type)
    {
        RequireFinite(value, nameof(value));
        var land = GetWorldData(type);
        if (type == WorldType.First)
        {
            PlayerSoftCurrency = value;
        }

        land.Currency = value;
    }

    /// <summary>Amounts reach the save as JSON numbers, and a NaN or an infinity would poison every later sum.</summary>
    internal static void RequireFinite(double value, string name)
    {
        if (!double.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "A currency amount must be a finite number.");
        }
    }
}
