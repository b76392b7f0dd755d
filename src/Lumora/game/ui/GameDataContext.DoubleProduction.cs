/// <summary>Double production and the top bars.</summary>
public partial class GameDataContext
{
    private readonly int?[] _lastDoubleProductionTime = new int?[(int)WorldType.NumOfWorlds];

    /// <summary>
    /// Hears the double-production countdown: the land's colours are on while time is left, the text is
    /// "hh:mm:ss" and the fill the time left out of eight hours.
    /// </summary>
    public virtual void OnTimeUpdate(int remainingTime, WorldType worldType)
    {
        UpdateDoubleGoldProductionColor(remainingTime > 0, worldType);
        if (Unchanged(ref _lastDoubleProductionTime[LandIndex(worldType)], remainingTime))
        {
            return;
        }

        // Time past its end shows as none left.
        var left = Math.Max(remainingTime, 0);
        var hours = left / 3600;
        var minutes = (left / 60) - (hours * 60);
        var seconds = left % 60;
        SetValue(DOUBLE_GOLD_TIME_TEXT_KEY, string.Format(Invariant, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds), worldType);
        SetValue(DOUBLE_GOLD_TIME_FILL_KEY, left / DOUBLE_PRODUCTION_FULL_TIME, worldType);
    }

    /// <summary>Colours the land's double-production button on or off.</summary>
    public virtual void UpdateDoubleGoldProductionColor(bool on, WorldType land) =>
        WriteColors(DOUBLE_GOLD_COLOR_KEY, DOUBLE_GOLD_COLOR_DROP_KEY, on, land);

    /// <summary>
    /// Shows or hides the land's double-production button; its colours go off, and the first and third
    /// lands' top bars follow it.
    /// </summary>
    public override void UpdateDoubleGoldProductionActive(bool on, WorldType land)
    {
        SetValue(DOUBLE_GOLD_ACTIVE_KEY, on, land);
        UpdateDoubleGoldProductionColor(false, land);
        if (land == WorldType.First)
        {
            UpdateTopBarPosition(on);
        }
        else if (land == WorldType.Third)
        {
            UpdateWinterTopBarPosition(on);
        }
    }

    /// <summary>Moves the first land's top bar aside for its button, or back.</summary>
    public virtual void UpdateTopBarPosition(bool aside) => SetValue(TOP_BAR_POSITION_KEY, aside, WorldType.First);

    /// <summary>Moves the second land's top bar aside for its button, or back.</summary>
    public virtual void UpdateSunsetTopBarPosition(bool aside) => SetValue(SUNSET_TOP_BAR_POSITION_KEY, aside, WorldType.First);

    /// <summary>Moves the third land's top bar aside for its button, or back.</summary>
    public virtual void UpdateWinterTopBarPosition(bool aside) => SetValue(WINTER_TOP_BAR_POSITION_KEY, aside, WorldType.First);
}
