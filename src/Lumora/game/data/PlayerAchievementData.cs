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
        set => Set(ref _id, value, nameof(Id));
    }

    public AchievementState State
    {
        get => _state;
        set => Set(ref _state, value, nameof(State));
    }

    public double Value
    {
        get => _value;
        set => SetAmount(ref _value, value, nameof(Value));
    }

    /// <summary>Announces a change of <paramref name="propertyName"/> before the new value is stored.</summary>
    public virtual void OnPropertyChanged(string propertyName) => RaisePropertyChanged(propertyName);

    protected override void Changing(string propertyName) => OnPropertyChanged(propertyName);
}
