namespace Brevane.Lumora.Game.Data;

/// <summary>The winter event's dates and which of its popups were seen.</summary>
public class WinterEventData : SaveRecord
{
    private long _startDate;
    private bool _hasSeenStartPopup;
    private bool _hasSeenEndPopup;
    private long _eventEndTime;
    private long _eventButtonVanishTime;

    public long StartDate
    {
        get => _startDate;
        set => Set(ref _startDate, value, nameof(StartDate));
    }

    public bool HasSeenStartPopup
    {
        get => _hasSeenStartPopup;
        set => Set(ref _hasSeenStartPopup, value, nameof(HasSeenStartPopup));
    }

    public bool HasSeenEndPopup
    {
        get => _hasSeenEndPopup;
        set => Set(ref _hasSeenEndPopup, value, nameof(HasSeenEndPopup));
    }

    /// <summary>The event's end, in Unix seconds (UTC).</summary>
    public long EventEndTime
    {
        get => _eventEndTime;
        set => Set(ref _eventEndTime, value, nameof(EventEndTime));
    }

    public long EventButtonVanishTime
    {
        get => _eventButtonVanishTime;
        set => Set(ref _eventButtonVanishTime, value, nameof(EventButtonVanishTime));
    }

    /// <summary>Announces a change of <paramref name="propertyName"/> before the new value is stored.</summary>
    public virtual void OnPropertyChanged(string propertyName) => RaisePropertyChanged(propertyName);

    protected override void Changing(string propertyName) => OnPropertyChanged(propertyName);
}
