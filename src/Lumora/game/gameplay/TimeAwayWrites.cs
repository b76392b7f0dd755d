using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Routines;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The writes that end a pay-out for the time away, made after the frame that pays and the one after it (so the
/// start's first frame does not wait on them), or at once when the game pauses first: the player save with the lands'
/// paid marks, then the renewed quit time, always in that order. A run that ends before them has stored none of the
/// pay-out, so its next start pays the same absence again; one that ends between them has stored the coins with the
/// marks, which keep the lands already paid from being paid again.
/// </summary>
public sealed class TimeAwayWrites
{
    private static readonly HostSlot<TimeAwayWrites> Slot = new(static _ => new TimeAwayWrites());

    private DataProvider? _save;
    private IDataStore? _store;
    private string? _quitTime;
    private Routine? _scheduled;
    private IDisposable? _hold;

    /// <summary>The running host's pending writes.</summary>
    public static TimeAwayWrites Current => Slot.Value;

    /// <summary>Whether a write is waiting.</summary>
    public bool IsPending => _save is not null || _quitTime is not null || _hold is not null;

    /// <summary>Asks for the player save (and the marks waiting for it) to be written.</summary>
    public void SaveLater(DataProvider save)
    {
        ArgumentNullException.ThrowIfNull(save);
        _save = save;
        Schedule();
    }

    /// <summary>Asks for the shared quit time to be renewed to <paramref name="quitTime"/>, after the save.</summary>
    public void RenewQuitTimeLater(IDataStore store, string quitTime)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(quitTime);
        _store = store;
        _quitTime = quitTime;
        Schedule();
    }

    /// <summary>
    /// Holds the writes of the player save that <paramref name="save"/> is asked for until the returned scope ends, then
    /// hands the one asked for to <see cref="SaveLater"/>: a pay-out changes the save in many places (each land's coins,
    /// the crates it places, the party houses it ends) and stores them in one write, with the lands' paid marks.
    /// </summary>
    public IDisposable HoldSaves(DataProvider save)
    {
        ArgumentNullException.ThrowIfNull(save);
        return save.HoldPlayerDataWrites(SaveLater);
    }

    /// <summary>
    /// Holds the writes of the player save that <paramref name="save"/> is asked for until the end of this frame, then
    /// hands the one asked for to <see cref="SaveLater"/>: the start's first live frame changes the save in many
    /// places and writes none of it itself. A pause before ends the hold and writes at once.
    /// </summary>
    public void HoldSavesThroughFrame(DataProvider save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (_hold is not null)
        {
            return;
        }

        _hold = HoldSaves(save);
        GameHost.Current.Routines.Start(ReleaseHoldAtEndOfFrame());
    }

    /// <summary>Makes the waiting writes now, the save first; nothing when none waits.</summary>
    public void WriteNow()
    {
        ReleaseHold();
        var save = _save;
        var store = _store;
        var quitTime = _quitTime;
        _save = null;
        _quitTime = null;
        _scheduled?.Stop();
        _scheduled = null;
        if (save is not null)
        {
            save.PersistPlayerData();
            save.StoreWaitingWithSave();
        }

        if (quitTime is not null)
        {
            store!.SetString(BackgroundSpawnController.QUIT_TIME_KEY, quitTime, true);
        }
    }

    private void ReleaseHold()
    {
        var hold = _hold;
        _hold = null;
        hold?.Dispose();
    }

    private System.Collections.IEnumerator ReleaseHoldAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        ReleaseHold();
    }

    private void Schedule()
    {
        if (_scheduled is not { IsRunning: true })
        {
            _scheduled = GameHost.Current.Routines.Start(WriteAfterNextFrame());
        }
    }

    private System.Collections.IEnumerator WriteAfterNextFrame()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        _scheduled = null;
        WriteNow();
    }
}
