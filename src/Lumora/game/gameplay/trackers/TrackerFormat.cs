using System.Globalization;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>The number texts of tracker events, always in the invariant culture.</summary>
public static class TrackerFormat
{
    /// <summary>Up to four decimals without trailing zeros ("0.####").</summary>
    public static string Decimals(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>Rounded to a whole number without separators; zero gives an empty text ("#").</summary>
    public static string Whole(double value) => value.ToString("#", CultureInfo.InvariantCulture);

    /// <summary>A float's general text with at most 7 significant digits (1/3 gives "0.3333333").</summary>
    public static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A double's shortest general text.</summary>
    public static string General(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number in decimal.</summary>
    public static string Integer(long value) => value.ToString(CultureInfo.InvariantCulture);
}
