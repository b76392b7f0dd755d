using System.ComponentModel;
using System.Globalization;

namespace Brevane.Lumora.Game.Data;

/// <summary>One winter chest tier: the third-land earnings that reach it and its prize in seconds of income.</summary>
public class WinterPrizeData : INotifyPropertyChanged
{
    private WinterChestState _id;
    private double _limit;
    private int _coinPrizeSec;
    private int _bucksPrizeSec;
    private double _range;

    public event PropertyChangedEventHandler? PropertyChanged;

    public WinterChestState Id
    {
        get => _id;
        set => Set(ref _id, value, nameof(Id));
    }

    /// <summary>Third-land lifetime earnings at which the tier is reached.</summary>
    public double Limit
    {
        get => _limit;
        set => Set(ref _limit, value, nameof(Limit));
    }

    /// <summary>The prize in seconds of first-land income.</summary>
    public int CoinPrizeSec
    {
        get => _coinPrizeSec;
        set => Set(ref _coinPrizeSec, value, nameof(CoinPrizeSec));
    }

    /// <summary>The prize in seconds of second-land income.</summary>
    public int BucksPrizeSec
    {
        get => _bucksPrizeSec;
        set => Set(ref _bucksPrizeSec, value, nameof(BucksPrizeSec));
    }

    /// <summary>Width of the tier's span on the chest progress bar.</summary>
    public double Range
    {
        get => _range;
        set => Set(ref _range, value, nameof(Range));
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Id: {0}, Limit: {1}, CoinPrizeSec: {2}, BucksPrizeSec: {3}, Range: {4}",
        Id,
        Limit,
        CoinPrizeSec,
        BucksPrizeSec,
        Range);

    private void Set<T>(ref T field, T value, string name)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
        }

        field = value;
    }
}
