using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>Small stand-in tables put into the data service's cache in place of the shipped ones.</summary>
public static class RuleTables
{
    /// <summary>Replaces the land's progression table by rows of levels 0, 1, … with these experience values.</summary>
    public static void SetProgression(DataProvider provider, WorldType land, params int[] experience)
    {
        var rows = new List<PlayerProgressionData>();
        for (var level = 0; level < experience.Length; level++)
        {
            rows.Add(new PlayerProgressionData
            {
                level = level,
                exp = experience[level],
                cameraSize = 10 + level,
                cameraXPosition = level,
                cameraYPosition = -level,
                availableCells = [new LumIntVector2(level, level)],
            });
        }

        provider.OverrideData(DataProvider.FixedProgressionPath(land), new PlayerProgressionDataRoot { playerProgressionData = rows });
    }

    /// <summary>Replaces the mystery box rows.</summary>
    public static void SetBoxes(DataProvider provider, params MysteryBoxData[] boxes) =>
        provider.OverrideData(DataProvider.MYSTERY_BOX, new MysteryBoxDataRoot { mysteryBoxData = [.. boxes] });

    /// <summary>Replaces a land's mystery weight rows with (box, result, weight) rows.</summary>
    public static void SetWeights(DataProvider provider, WorldType land, params (string Box, string Result, float Weight)[] rows)
    {
        var path = land switch
        {
            WorldType.First => DataProvider.MYSTERY_WEIGHTS,
            WorldType.Second => DataProvider.MYSTERY_WEIGHTS2,
            _ => DataProvider.MYSTERY_WEIGHTS3,
        };
        provider.OverrideData(path, new MysteryWeightDataRoot
        {
            mysteryWeightData = [.. rows.Select(r => new MysteryWeightData { crateId = r.Box, resultId = r.Result, weight = r.Weight })],
        });
    }
}
