namespace Brevane.Lumora.Game.Data;

/// <summary>How many winter badges of each tier the player has won.</summary>
public class WinterBadgeData : SaveRecord
{
    private int[] _winterBadges = new int[(int)WinterChestState.NumOfState];

    /// <summary>Three counters, indexed by tier.</summary>
    public int[] WinterBadges
    {
        get => _winterBadges;
        set
        {
            if (!ReferenceEquals(_winterBadges, value))
            {
                OnPropertyChanged(nameof(WinterBadges));
            }

            _winterBadges = value;
        }
    }

    /// <summary>Announces a change of <paramref name="propertyName"/> before the new value is stored.</summary>
    public virtual void OnPropertyChanged(string propertyName) => RaisePropertyChanged(propertyName);
}
