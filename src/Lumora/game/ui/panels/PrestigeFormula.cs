using System.Globalization;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The prestige bonus: each reset multiplies every land's production bonus by 1 + (clamp(L - 15, 0, 40) + 5) / 100,
/// with L the first land's real level. Percent texts show the boost over plain production, (m - 1) x 100, so that a
/// bonus of 2.0 reads 100.00 % rather than nothing.
/// </summary>
public static class PrestigeFormula
{
    /// <summary>The level steps above 15 that still raise the factor.</summary>
    public const int MaxLevelSteps = 40;

    /// <summary>The level from which each further level adds one percent point.</summary>
    public const int BaseLevel = 15;

    /// <summary>The factor a reset at real level <paramref name="realLevel"/> multiplies the bonus by.</summary>
    public static double Factor(int realLevel) => 1 + ((Math.Clamp(realLevel - BaseLevel, 0, MaxLevelSteps) + 5) * 0.01);

    /// <summary>The boost of a bonus multiplier in percent.</summary>
    public static double BoostPercent(double multiplier) => (multiplier - 1) * 100;

    /// <summary>The percent points a reset at <paramref name="realLevel"/> adds to <paramref name="bonus"/>.</summary>
    public static double GainPercent(int realLevel, double bonus) => (Factor(realLevel) - 1) * bonus * 100;

    /// <summary>A percent with two decimals, as the panels show it.</summary>
    public static string Percent(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
