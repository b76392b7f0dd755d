/// <summary>Player and economy values.</summary>
public partial class GameDataContext
{
    /// <summary>Rate colour while the land's production is doubled.</summary>
    public const string DOUBLED_RATE_COLOR = "#03ca2e";

    /// <summary>Rate colour otherwise.</summary>
    public const string NORMAL_RATE_COLOR = "#ffffff";

    /// <summary>The experience text at the land's highest level.</summary>
    public const string MAX_LEVEL_TEXT = "max";

    private const string DoubledRateTag = "<color=" + DOUBLED_RATE_COLOR + ">/sec</color>";
    private const string NormalRateTag = "<color=" + NORMAL_RATE_COLOR + ">/sec</color>";

    private readonly (int Experience, int Saved)?[] _lastExperience = new (int, int)?[(int)WorldType.NumOfWorlds];
    private readonly double?[] _lastSoftCurrency = new double?[(int)WorldType.NumOfWorlds];
    private readonly (double Rate, bool Doubled)?[] _lastGoldPerSecond = new (double, bool)?[(int)WorldType.NumOfWorlds];
    private double? _lastHardCurrency;

    /// <summary>
    /// Publishes a land's experience: the progress towards the next level (the integer 1 at the highest
    /// level), the level shown (from 1) and the text "done/needed" ("max" at the highest level).
    /// </summary>
    public override void SetCurrPlayerExperience(int exp, WorldType land)
    {
        var provider = DataProvider;
        var saved = provider.PlayerData?.GetExperience(land) ?? exp;
        if (Unchanged(ref _lastExperience[LandIndex(land)], (exp, saved)))
        {
            return;
        }

        var level = provider.GetPlayerLevel(land);
        var required = provider.GetExperienceRequired(level, land);
        var span = provider.GetExperienceRequired(level + 1, land) - required;

        // A table whose next row is missing or not above the current one has nothing left to fill: shown as full.
        if (provider.HasReachedMaxLevel(land) || span <= 0 || required < 0)
        {
            SetValue(PLAYER_EXP_UI_KEY, 1, land);
            SetValue(PLAYER_LEVEL_UI_KEY, level + 1, land);
            SetValue(PLAYER_EXP_TEXT_KEY, MAX_LEVEL_TEXT, land);
            return;
        }

        var done = exp - required;
        SetValue(PLAYER_EXP_UI_KEY, (float)done / span, land);
        SetValue(PLAYER_LEVEL_UI_KEY, level + 1, land);
        SetValue(PLAYER_EXP_TEXT_KEY, string.Format(Invariant, "{0:F0}/{1:F0}", done, span), land);
    }

    /// <summary>Publishes a land's soft currency as a shortened amount ("0" for none).</summary>
    public override void SetCurrPlayerSoftCurrency(double amount, WorldType land)
    {
        if (Unchanged(ref _lastSoftCurrency[LandIndex(land)], amount))
        {
            return;
        }

        SetValue(PLAYER_SOFT_CURRENCY_KEY, CurrencyAmount(amount), land);
    }

    /// <summary>Publishes the hard currency as a shortened amount ("0" for none).</summary>
    public override void SetCurrPlayerHardCurrency(double amount)
    {
        if (Unchanged(ref _lastHardCurrency, amount))
        {
            return;
        }

        SetValue(PLAYER_HARD_CURRENCY_KEY, CurrencyAmount(amount), WorldType.First);
    }

    /// <summary>Publishes whether the return notifications are on.</summary>
    public virtual void SetLocalNotificationsEnabled(bool enabled) => SetValue(PLAYER_LOCAL_NOTIFICATIONS_KEY, enabled, WorldType.First);

    /// <summary>
    /// Keeps a land's production rate and publishes it as "&lt;color=…&gt;1.5k&lt;/color&gt;" with the
    /// "/sec" tag, green while the land's production is doubled and white otherwise.
    /// </summary>
    public virtual void SetGoldPerSec(double rate, WorldType land)
    {
        var index = LandIndex(land);
        currGoldPerSecond[index] = rate;
        var doubled = IsDoubleProductionRunning(land);
        if (Unchanged(ref _lastGoldPerSecond[index], (rate, doubled)))
        {
            return;
        }

        var color = doubled ? DOUBLED_RATE_COLOR : NORMAL_RATE_COLOR;
        SetValue(GOLD_PER_SECOND_KEY, string.Concat("<color=", color, ">", ShortenedAmount(rate), "</color>"), land);
        SetValue(GOLD_PER_SECOND_TAG_KEY, doubled ? DoubledRateTag : NormalRateTag, land);
    }

    /// <summary>Publishes whether sound effects are on.</summary>
    public virtual void SetSFXEnabled(bool enabled) => SetValue(GAME_SFX_KEY, enabled, WorldType.First);

    /// <summary>Publishes whether music is on.</summary>
    public virtual void SetBGEnabled(bool enabled) => SetValue(GAME_BG_KEY, enabled, WorldType.First);
}
