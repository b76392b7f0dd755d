using System.Globalization;

namespace Brevane.Lumora.Game.Data;

public partial class DataProvider
{
    /// <summary>The view that asks the player to rate the game.</summary>
    public const string RATE_US_VIEW_ID = "rate_us";

    /// <summary>Experience above which the notification question is asked (from level 1 on).</summary>
    public const int ASK_FOR_NOTIFICATION_EXPERIENCE = 75;

    /// <summary>Experience above which a land asks the player to rate the game, once.</summary>
    public const int RATE_US_EXPERIENCE = 5000;

    /// <summary>Raised when a land's level changes, with the old and the new level as shown to the player (from 1).</summary>
    public event PlayerLevelChange? PlayerLevelChangeHandler;

    /// <summary>
    /// Adds experience to a land, publishes it, writes the whole save at once (whatever the opening
    /// tutorial's gate), then asks the notification question, raises the level change and opens the
    /// rate-us view as the new experience calls for.
    /// </summary>
    public void GainExperience(int expGain, WorldType type)
    {
        var save = Save;
        var oldLevel = GetPlayerLevel(type);
        save.IncreaseExperience(expGain, type, false);
        var experience = save.GetExperience(type);
        DataContext?.SetCurrPlayerExperience(experience, type);
        PersistSingleData<PlayerData>(PLAYER_DATA);

        var level = GetPlayerLevel(type);
        if (experience > ASK_FOR_NOTIFICATION_EXPERIENCE && level > 0 && !save.IsAskForLocalNotification)
        {
            SetIsAskForLocalNotification(true);
        }

        if (level != oldLevel)
        {
            OnPlayerLevelChangeHandler(oldLevel + 1, level + 1, type);
        }

        var land = save.GetWorldData(type);
        if (land.HasRated)
        {
            LogShowRate(type, experience);
        }
        else if (experience > RATE_US_EXPERIENCE)
        {
            NavigationController?.PushView(RATE_US_VIEW_ID, false);
            LogShowRate(type, experience);

            // Stored with the next save write.
            land.HasRated = true;
        }
    }

    /// <summary>The land's level from 0: that of the last row, in table order, whose experience the land has reached; 0 when none.</summary>
    public int GetPlayerLevel(WorldType type)
    {
        var experience = Save.GetExperience(type);
        var level = 0;
        foreach (var row in LandProgression(type))
        {
            if (row.exp <= experience)
            {
                level = row.level;
            }
        }

        return level;
    }

    /// <summary>The level shown to the player: <see cref="GetPlayerLevel"/> + 1.</summary>
    public int GetRealPlayerLevel(WorldType type) => GetPlayerLevel(type) + 1;

    /// <summary>The land is at the level of its table's last row.</summary>
    public bool HasReachedMaxLevel(WorldType type)
    {
        var table = LandProgression(type);
        return table.Count > 0 && GetPlayerLevel(type) == table[^1].level;
    }

    /// <summary>The experience of the last row of that level in the land's table; −1 when the table has no such row.</summary>
    public int GetExperienceRequired(int level, WorldType worldType)
    {
        var required = -1;
        foreach (var row in LandProgression(worldType))
        {
            if (row.level == level)
            {
                required = row.exp;
            }
        }

        return required;
    }

    /// <summary>Some row of the table at <paramref name="path"/> reached by <paramref name="playerExp"/> lists the cell.</summary>
    public bool IsCellUnlocked(int playerExp, LumIntVector2 coordinates, string path)
    {
        foreach (var row in ProgressionTable(path))
        {
            if (row.exp <= playerExp && Array.IndexOf(row.availableCells, coordinates) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Some row of the table at <paramref name="path"/> reached by <paramref name="playerExp"/> lists the cell (x, y).</summary>
    public bool IsCellUnlocked(int playerExp, int x, int y, string path) => IsCellUnlocked(playerExp, new LumIntVector2(x, y), path);

    /// <summary>Every cell of every row of the first land's table reached by <paramref name="playerExp"/>, rows in order, repeats kept.</summary>
    public List<LumIntVector2> GetUnlockedCellCoord(int playerExp)
    {
        var cells = new List<LumIntVector2>();
        foreach (var row in ProgressionTable(PLAYER_PROGRESSION_DATA_PATH))
        {
            if (row.exp <= playerExp)
            {
                cells.AddRange(row.availableCells);
            }
        }

        return cells;
    }

    /// <summary>The camera size of the land's current row (its fixed table; the first row before any is reached).</summary>
    public float GetCameraSize(WorldType type) => CameraRow(type).cameraSize;

    /// <summary>The camera x position of the land's current row.</summary>
    public float GetCameraXPosition(WorldType type) => CameraRow(type).cameraXPosition;

    /// <summary>The camera y position of the land's current row.</summary>
    public float GetCameraYPosition(WorldType type) => CameraRow(type).cameraYPosition;

    /// <summary>The notification question has been asked.</summary>
    public bool GetIsAskForLocalNotification() => Save.IsAskForLocalNotification;

    /// <summary>Records whether the notification question has been asked, then makes the gated write.</summary>
    public void SetIsAskForLocalNotification(bool value)
    {
        Save.IsAskForLocalNotification = value;
        PersistPlayerData();
    }

    /// <summary>
    /// Raises <see cref="PlayerLevelChangeHandler"/>; leaving real level 1 also shows the second land's
    /// rewarded crate-timer button or the third land's double-production button.
    /// </summary>
    public virtual void OnPlayerLevelChangeHandler(int oldLevel, int level, WorldType world)
    {
        PlayerLevelChangeHandler?.Invoke(oldLevel, level, world);
        if (oldLevel == 1 && world == WorldType.Second)
        {
            DataContext?.UpdateCrateTimerRewardedActive(true);
        }

        if (world == WorldType.Third && oldLevel == 1)
        {
            DataContext?.UpdateDoubleGoldProductionActive(true, WorldType.Third);
        }
    }

    /// <summary>The fixed progression table of a land, which the camera values come from.</summary>
    public static string FixedProgressionPath(WorldType type) => type switch
    {
        WorldType.First => PLAYER_PROGRESSION_DATA_PATH,
        WorldType.Second => SECOND_PLAYER_PROGRESSION_DATA_PATH,
        WorldType.Third => THIRD_PLAYER_PROGRESSION_DATA_PATH,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only the three lands have a progression table."),
    };

    private PlayerProgressionData CameraRow(WorldType type)
    {
        var table = ProgressionTable(FixedProgressionPath(type));
        if (table.Count == 0)
        {
            throw new InvalidOperationException($"The progression table \"{FixedProgressionPath(type)}\" has no rows.");
        }

        var experience = Save.GetExperience(type);
        var current = table[0];
        foreach (var row in table)
        {
            if (row.exp <= experience)
            {
                current = row;
            }
        }

        return current;
    }

    // The land record names its own table; the path is only ever a cache key.
    private List<PlayerProgressionData> LandProgression(WorldType type) =>
        ProgressionTable(Save.GetWorldData(type).ProgressionPath);

    private List<PlayerProgressionData> ProgressionTable(string? path) =>
        GetSingleData<PlayerProgressionDataRoot>(path ?? "")?.playerProgressionData
        ?? throw new InvalidOperationException($"No progression table is loaded under \"{path}\".");

    private void LogShowRate(WorldType type, int experience) =>
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"------$$$$$ Show Rate {type} {experience}"));
}
