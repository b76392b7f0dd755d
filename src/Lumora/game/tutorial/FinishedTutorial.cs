using Brevane.Framework.Services.Database;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Game.Tutorial;

/// <summary>
/// Marks the tutorial as played through, through the game's own store, before the game starts on a data folder:
/// for the tools and benchmarks that start as a player past it, whose board is the player's own with no overlay.
/// </summary>
public static class FinishedTutorial
{
    /// <summary>Stores the five tutorial flags as the tutorial itself leaves them.</summary>
    public static void Store(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var database = new MultiBackendDatabase(new PlayerPrefsDB(preferences, false, string.Empty));
        database.OnAwake();
        foreach (string flag in TutorialScriptLibrary.Flags)
        {
            database.SetBool(flag, true, false);
        }

        database.PersistData();
    }
}
