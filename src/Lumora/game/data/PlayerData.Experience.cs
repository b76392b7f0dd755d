
namespace Brevane.Lumora.Game.Data;

public partial class PlayerData
{
    /// <summary>The source named in the achievement reports of the game's own rules.</summary>
    public const string NativeAchievementSource = "native";

    /// <summary>
    /// Adds experience to a land (and to the legacy first-land member). Unless <paramref name="isForced"/>,
    /// the gain counts towards the experience achievements.
    /// </summary>
    public void IncreaseExperience(int value, WorldType type, bool isForced)
    {
        var land = GetWorldData(type);
        if (type == WorldType.First)
        {
            Experience += value;
        }

        land.Exp += value;
        if (!isForced)
        {
            AchievementProgress.Report(AchievementType.Experience, type, value, NativeAchievementSource);
        }
    }

    /// <summary>Sets a land's experience (and the legacy first-land member); no achievement counts it.</summary>
    public void SetExperience(int value, WorldType type)
    {
        var land = GetWorldData(type);
        if (type == WorldType.First)
        {
            Experience = value;
        }

        land.Exp = value;
    }

    /// <summary>The land's record.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The save has no record for <paramref name="type"/>.</exception>
    public PlayerNewWorldData GetWorldData(WorldType type)
    {
        var index = (int)type;
        if (index < 0 || index >= NewWorldData.Count || NewWorldData[index] is not { } land)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, $"The player save has no land record for {type}: it holds {NewWorldData.Count}.");
        }

        return land;
    }
}
