/*
 * Checks the text of the first launch's save before it is relied on. The raw text is tested for
 * the key-value store's separators first, then parsed, and only then are its buildings list and
 * land records examined. Check returns nothing: it throws on the first rule broken, so one run
 * reports one problem.
 */
using Brevane.Platform.Logging;
using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The first launch's save, "Data/defaultPlayerData".</summary>
internal static class DefaultSaveRules
{
    private const string Path = DataProvider.PLAYER_DATA;

    public static void Check(GameContent content)
    {
        var text = content.DefaultPlayerData;
        if (ContentValidator.HasSeparator(text))
        {
            throw ContentFailure.Of(Path, "document", "store separators", "contains \"#T#\" or \"||\", which the key-value store reads as its own separators.");
        }

        PlayerData data;
        try
        {
            data = SaveJson.Deserialize(text);
        }
        catch (JsonException e)
        {
            throw ContentFailure.Of(Path, "document", "default save", "is not a player save: " + Printable.Escape(e.Message.ReplaceLineEndings(" ")));
        }

        if (data.playerBuildings is null)
        {
            throw ContentFailure.Of(Path, "playerBuildings", "default save", "must be present (an empty list): the upgrade makes it the first land's list.");
        }

        var lands = data.NewWorldData ?? [];
        // A missing list counts as empty, so the accepted counts are 0, 2 and 3; a single record
        // or a fourth is refused.
        if (lands.Count is 1 or > 3)
        {
            throw ContentFailure.Of(Path, "NewWorldData", "default save", $"{lands.Count} land records; leave it empty for the upgrade to build the lands, or give 2 or 3.");
        }

        for (var i = 0; i < lands.Count; i++)
        {
            var land = lands[i];
            // The index is the land: record 1 must name the progression path of (WorldType)1, so
            // records in the wrong order fail here.
            if (land?.Buildings is null || !string.Equals(land.ProgressionPath, Validation.GameContent.ProgressionPath((WorldType)i), StringComparison.Ordinal)
                || land.PrestigeBonus != 1)
            {
                throw ContentFailure.Of(Path, ContentValidator.Record("NewWorldData", i), "default save", $"a land record needs \"Buildings\": [], ProgressionPath \"{Validation.GameContent.ProgressionPath((WorldType)i)}\" and PrestigeBonus 1.");
            }
        }
    }
}
