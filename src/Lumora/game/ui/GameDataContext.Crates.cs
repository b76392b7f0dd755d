using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

/// <summary>Crate timers and the faster-crates boost.</summary>
public partial class GameDataContext
{
    /// <summary>Crate timer colour while faster crates run.</summary>
    public const string FASTER_CRATES_TIMER_COLOR = "#38B269FF";

    /// <summary>Crate timer colour otherwise.</summary>
    public const string CRATE_TIMER_COLOR = "#E58228FF";

    private const int CRATE_TIME_STEPS = 200;
    private static readonly object[] BoxedCrateTimeSteps = [.. Enumerable.Range(0, CRATE_TIME_STEPS + 1).Select(i => (object)(i / (float)CRATE_TIME_STEPS))];
    private int? _lastCrateTimeStep;
    private bool? _lastShowTapHand;
    private (double Shown, bool Faster)? _lastCrateTimer;
    private (int Minutes, int Seconds)? _lastSunsetCrateTimer;
    private (int Minutes, int Seconds)? _lastWinterCrateTimer;

    /// <summary>
    /// Publishes how far the crate wait has run, current / maximum (0 when there is no wait), in steps of 1/200,
    /// finer than the bar can show.
    /// </summary>
    public virtual void SetSpawnCrateTimeNormalised(float current, float maximum)
    {
        var value = maximum > 0 && float.IsFinite(current / maximum) ? Math.Clamp(current / maximum, 0f, 1f) : 0f;
        var step = (int)MathF.Round(value * CRATE_TIME_STEPS);
        if (Unchanged(ref _lastCrateTimeStep, step))
        {
            return;
        }

        // The bar's value changes on most frames; the steps are boxed once, so publishing it allocates nothing.
        SetValue(SPAWN_CRATE_TIME_KEY, BoxedCrateTimeSteps[step], WorldType.First);
    }

    /// <summary>
    /// Publishes the seconds to the next crate as "&lt;color=…&gt;2.5&lt;/color&gt;": to the nearest half (halves
    /// away from zero) when the 4x drop increase is owned and the land on screen is not the second or faster
    /// crates run, else rounded up; at most one decimal and an empty number for 0.
    /// </summary>
    public virtual void SetSpawnCrateTime(float seconds, bool fasterCratesActive)
    {
        var halves = DataProvider.HasPurchasedDropIncrease4X() && (World.ActiveWorld != WorldType.Second || fasterCratesActive);
        var shown = halves
            ? Math.Round(seconds * 2d, MidpointRounding.AwayFromZero) / 2d
            : Math.Ceiling((double)seconds);
        if (Unchanged(ref _lastCrateTimer, (shown, fasterCratesActive)))
        {
            return;
        }

        var color = fasterCratesActive ? FASTER_CRATES_TIMER_COLOR : CRATE_TIMER_COLOR;
        SetValue(SPAWN_CRATE_TIMER_KEY, string.Format(Invariant, "<color={0}>{1:#.#}</color>", color, shown), WorldType.First);
    }

    /// <summary>Publishes whether the hand pointing at the crate bar shows (while timed crates run).</summary>
    public virtual void SetShowTapHand(bool shown)
    {
        if (!Unchanged(ref _lastShowTapHand, shown))
        {
            SetValue(SHOW_TAP_HAND_KEY, shown, WorldType.First);
        }
    }

    /// <summary>Publishes whether the land's crate limit is reached.</summary>
    public virtual void SetHasHitMaxCrates(bool reached) => SetValue(MAX_CRATES_KEY, reached, WorldType.First);

    /// <summary>Publishes the second land's faster-crates time left as "mm:ss" (whole minutes and seconds, truncated).</summary>
    public virtual void UpdateCrateTimerRemaining(float seconds) =>
        WriteMinutesSeconds(SUNSET_CRATE_TIMER_KEY, ref _lastSunsetCrateTimer, seconds);

    /// <summary>Publishes the third land's faster-crates time left as "mm:ss".</summary>
    public virtual void UpdateWinterCrateTimerRemaining(float seconds) =>
        WriteMinutesSeconds(WINTER_CRATE_TIMER_KEY, ref _lastWinterCrateTimer, seconds);

    /// <summary>Shows or hides the second land's crate timer, with its button colours on or off.</summary>
    public virtual void UpdateCrateTimerActive(bool on)
    {
        SetValue(SUNSET_CRATE_TIMER_ACTIVE_KEY, on, WorldType.First);
        UpdateSunsetCrateTimerColor(on);
    }

    /// <summary>Shows or hides the third land's crate timer, with its button colours on or off.</summary>
    public virtual void UpdateWinterCrateTimerActive(bool on)
    {
        SetValue(WINTER_CRATE_TIMER_ACTIVE_KEY, on, WorldType.First);
        UpdateWinterCrateTimerColor(on);
    }

    /// <summary>Colours the second land's crate-timer button on or off.</summary>
    public virtual void UpdateSunsetCrateTimerColor(bool on) =>
        WriteColors(SUNSET_CRATE_TIMER_COLOR_KEY, SUNSET_CRATE_TIMER_COLOR_DROP_KEY, on, WorldType.First);

    /// <summary>Colours the third land's crate-timer button on or off.</summary>
    public virtual void UpdateWinterCrateTimerColor(bool on) =>
        WriteColors(WINTER_CRATE_TIMER_COLOR_KEY, WINTER_CRATE_TIMER_COLOR_DROP_KEY, on, WorldType.First);

    /// <summary>Shows or hides the second land's rewarded crate-timer button; its colours go off and its top bar follows.</summary>
    public override void UpdateCrateTimerRewardedActive(bool on)
    {
        SetValue(SUNSET_CRATE_TIMER_REWARDED_ACTIVE_KEY, on, WorldType.First);
        UpdateSunsetCrateTimerColor(false);
        UpdateSunsetTopBarPosition(on);
    }

    /// <summary>Shows or hides the third land's rewarded crate-timer button; its colours go off and its top bar follows.</summary>
    public virtual void UpdateCrateTimerRewardedActiveWinter(bool on)
    {
        SetValue(WINTER_CRATE_TIMER_REWARDED_ACTIVE_KEY, on, WorldType.First);
        UpdateWinterCrateTimerColor(false);
        UpdateWinterTopBarPosition(on);
    }

    /// <summary>
    /// Publishes the faster-crates popup's values: the second land's crate interval (a half of it with the
    /// drop increase, a quarter with the 4x increase too) and half of that, and whether the 2x icon shows.
    /// </summary>
    public virtual void UpdateFasterCratesPopupSlowFastTexts()
    {
        var provider = DataProvider;
        var interval = provider.GetSingleData<GameConfig>(DataProvider.SECOND_WORLD_CONFIG_PATH)?.crateSpawnTime
            ?? throw new InvalidOperationException($"The faster-crates popup needs \"{DataProvider.SECOND_WORLD_CONFIG_PATH}\", which is not loaded.");
        var dropIncrease = provider.HasPurchasedDropIncrease();
        if (dropIncrease)
        {
            interval *= provider.HasPurchasedDropIncrease4X() ? 0.25f : 0.5f;
        }

        SetValue(FASTER_CRATES_2X_ICON_KEY, dropIncrease, WorldType.First);
        SetValue(FASTER_CRATES_SLOW_KEY, interval, WorldType.First);
        SetValue(FASTER_CRATES_FAST_KEY, interval * 0.5f, WorldType.First);
    }

    // Whole minutes and seconds, both truncated; a time past its end (or not a number) shows 00:00.
    private void WriteMinutesSeconds(string path, ref (int Minutes, int Seconds)? last, float seconds)
    {
        var left = float.IsNaN(seconds) || seconds < 0 ? 0f : Math.Min(seconds, 1e9f);
        var time = ((int)(left / 60f), (int)(left % 60f));
        if (Unchanged(ref last, time))
        {
            return;
        }

        SetValue(path, string.Format(Invariant, "{0:00}:{1:00}", time.Item1, time.Item2), WorldType.First);
    }
}
