/*
 * Each setter announces a change first and stores the value afterwards, so a handler that reads
 * the property during the announcement still sees the old value.
 */
namespace Brevane.Lumora.Game.Data;

/// <summary>The saved progress of one achievement.</summary>
public class PlayerAchievementData : SaveRecord
{
    private int _id;
    private AchievementState _state;
    private double _value;

    public int Id
    {
        get => _id;
        set
        {
            // Setting 3 over 3 announces nothing; setting 4 over 3 announces while Id still reads
            // 3.
            if (_id != value)
            {
                OnPropertyChanged(nameof(Id));
            }

            _id = value;
        }
    }

    public AchievementState State
    {
        get => _state;
        set
        {
            if (_state != value)
            {
                OnPropertyChanged(nameof(State));
            }

            _state = value;
        }
    }

    public double Value
    {
        get => _value;
        set
        {
            // The tolerance gates only the announcement: a difference too small to count is still
            // stored below, without notice.
            if (Differs(_value, value, PlayerData.Tolerance))
            {
                OnPropertyChanged(nameof(Value));
            }

            _value = value;
        }
    }

    /// <summary>Announces a change of <paramref name="propertyName"/> before the new value is stored.</summary>
    public virtual void OnPropertyChanged(string propertyName) => RaisePropertyChanged(propertyName);
}
