namespace Brevane.Lumora.Game.Data;

/// <summary>How many winter badges of each tier the player has won.</summary>
public partial class WinterBadgeData : SaveRecord
{
    private int[] _winterBadges = new int[(int)WinterChestState.NumOfState];

    /// <summary>Three counters, indexed by tier.</summary>
    public int[] WinterBadges
    {
        get => _winterBadges;
        set => Set(ref _winterBadges, value, nameof(WinterBadges)); // a different array, even with the same counts, is a change
    }

    /// <summary>Announces a change of <paramref name="propertyName"/> before the new value is stored.</summary>
    public virtual void OnPropertyChanged(string propertyName) => RaisePropertyChanged(propertyName);

    protected override void Changing(string propertyName) => OnPropertyChanged(propertyName);
}
