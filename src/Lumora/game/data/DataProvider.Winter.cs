
namespace Brevane.Lumora.Game.Data;

public partial class DataProvider
{
    /// <summary>The view that shows the winter event's faces, the end of the event among them.</summary>
    public const string EVENT_PANEL_VIEW_ID = "event_panel";

    /// <summary>
    /// The winter event's end in UTC (1970-01-01 UTC plus its end time in seconds); null when the save
    /// holds no event. An end beyond the calendar reads as the calendar's last instant.
    /// </summary>
    public DateTime? GetWinterEventEndTime()
    {
        if (Save.WinterEventData is not { } winterEvent)
        {
            return null;
        }

        var maxSeconds = (DateTime.MaxValue - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
        var seconds = Math.Clamp(winterEvent.EventEndTime, 0, maxSeconds);
        return DateTime.UnixEpoch.AddTicks(seconds * TimeSpan.TicksPerSecond);
    }

    /// <summary>
    /// The end-of-event popup is due: the save holds a winter event whose end popup has not been seen,
    /// the event has ended (UTC now is after its end) and the third land has experience above 0.
    /// </summary>
    public bool IsWinterEventEndPopupDue()
    {
        var save = Save;
        return save.WinterEventData is { HasSeenEndPopup: false }
            && _clock.UtcNow > GetWinterEventEndTime()
            && save.GetExperience(WorldType.Third) > 0;
    }

    /// <summary>Records that the end-of-event popup was shown, then makes the gated write.</summary>
    /// <exception cref="InvalidOperationException">The save holds no winter event.</exception>
    public void MarkWinterEventEndPopupSeen()
    {
        var winterEvent = Save.WinterEventData
            ?? throw new InvalidOperationException("The player save holds no winter event whose end popup could be seen.");
        winterEvent.HasSeenEndPopup = true;
        PersistPlayerData();
    }
}
