/*
 * Reports the end of one stretch of play and the start of the next: a stored flag decides whether
 * "endgame" goes first, then "start" carries the offline earnings, both reading
 * EndGameTracker.typeInt.
 */
namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sends "start" when offline earnings are paid, preceded by the pending "endgame".</summary>
public static class StartGameTracker
{
    /// <summary>The "type" texts, indexed by <see cref="EndGameTracker.typeInt"/>.</summary>
    public static readonly IReadOnlyList<string> typesStartGame = ["newg", "interstitial", "rewarded"];

    public static void Track(long coinsEarned, int boxesEarned, long coinsEarnedSunset, int boxesEarnedSunset)
    {
        var store = TrackerPayload.database;
        if (store is not null && store.GetBool("sendEndgame", false))
        {
            // Leaves typeInt as it was, so 1 gives "interstitial" in both events.
            EndGameTracker.SendEvent();
            store.SetBool("sendEndgame", false, false);
        }

        TrackerPayload.Send("start", new Dictionary<string, object?>
        {
            ["type"] = typesStartGame[Math.Clamp(EndGameTracker.typeInt, 0, typesStartGame.Count - 1)],
            ["offline_coin_greenland"] = TrackerFormat.Decimals(coinsEarned),
            ["offline_box_greenland"] = TrackerFormat.Decimals(boxesEarned),
            ["offline_coin_sunset"] = TrackerFormat.Decimals(coinsEarnedSunset),
            ["offline_box_sunset"] = TrackerFormat.Decimals(boxesEarnedSunset),
        });
        // Cleared only after both events have read it; the next start is "newg" unless it is set
        // again.
        EndGameTracker.typeInt = 0;
    }
}
