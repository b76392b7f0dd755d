/*
 * Checks the map from sound event ids to clip file names: first each entry's id and file name,
 * then that the ids in ContentRules.SoundEventIds are all present. It throws at the first problem.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The sound event map.</summary>
internal static class SoundRules
{
    public static void Check(GameContent content)
    {
        const string path = DataProvider.AUDIO_EVENT_PATH;
        var events = content.AudioEvents.audioEvents ?? [];
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var record = ContentValidator.Record("audioEvents", i, e?.eventId);
            // The first event with this id must be the one at i, so the second of two equal ids is
            // the one reported.
            if (e is null || string.IsNullOrEmpty(e.eventId) || events.FindIndex(o => string.Equals(o?.eventId, e.eventId, StringComparison.Ordinal)) != i)
            {
                throw ContentFailure.Of(path, record, "sound events", "every event needs an id of its own.");
            }

            // All is true for an empty name, hence the separate test. "coin_2" passes; "Coin-2"
            // fails on both the capital and the hyphen.
            if (string.IsNullOrEmpty(e.filename) || !e.filename.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_'))
            {
                throw ContentFailure.Of(path, record, "sound file", $"\"{e.filename}\" must be lower-case letters, digits and \"_\": the clip is \"{ContentPaths.Sounds}<filename>\".");
            }
        }

        foreach (var id in ContentRules.SoundEventIds)
        {
            if (!events.Exists(e => string.Equals(e?.eventId, id, StringComparison.Ordinal)))
            {
                throw ContentFailure.Of(path, "audioEvents", "sound events", $"no event \"{id}\"; the game plays it.");
            }
        }
    }
}
