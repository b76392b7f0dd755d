/*
 * Keeps the winter event's times and popup flags in a save record, each behind a setter of the
 * same shape. A setter compares the incoming value with its field, calls OnPropertyChanged if they
 * differ, and assigns last. No setter checks one time against another, so they are accepted in any
 * order.
 */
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
        set
        {
            if (_startDate != value)
            {
                OnPropertyChanged(nameof(StartDate));
            }

            // Must stay below the comparison: assigned first, the field would equal the value and
            // no change would be raised.
            _startDate = value;
        }
    }

    public bool HasSeenStartPopup
    {
        get => _hasSeenStartPopup;
        set
        {
            // Setting true twice raises one change; returning to false raises another.
            if (_hasSeenStartPopup != value)
            {
                OnPropertyChanged(nameof(HasSeenStartPopup));
            }

            _hasSeenStartPopup = value;
        }
    }

    public bool HasSeenEndPopup
    {
        get => _hasSeenEndPopup;
        set
        {
            if (_hasSeenEndPopup != value)
            {
                OnPropertyChanged(nameof(HasSeenEndPopup));
            }

            _hasSeenEndPopup = value;
        }
    }

    /// <summary>The event's end, in Unix seconds (UTC).</summary>
    public long EventEndTime
    {
        get => _eventEndTime;
        set
        {
            if (_eventEndTime != value)
            {
                // Going from 100 to 200, the getter still returns 100 during this call.
                OnPropertyChanged(nameof(EventEndTime));
            }

            _eventEndTime = value;
        }
    }

    public long EventButtonVanishTime
    {
        get => _eventButtonVanishTime;
        set
        {
            // Moving EventEndTime leaves this time as it was.
            if (_eventButtonVanishTime != value)
            {
                OnPropertyChanged(nameof(EventButtonVanishTime));
            }

            _eventButtonVanishTime = value;
        }
    }

    /// <summary>Announces a change of <paramref name="propertyName"/> before the new value is stored.</summary>
    public virtual void OnPropertyChanged(string propertyName) => RaisePropertyChanged(propertyName);
}
