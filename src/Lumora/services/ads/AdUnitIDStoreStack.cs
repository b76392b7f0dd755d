namespace Brevane.Framework.Services.Advertising;

/// <summary>A set of ad units by device class and info id, also kept as one list in insertion order.</summary>
public sealed class AdUnitIDStoreStack
{
    public Dictionary<AdDeviceType, Dictionary<string, AdUnitInfo>> stack { get; } = [];

    public List<AdUnitInfo> stackList { get; } = [];

    /// <exception cref="ArgumentException">A unit of the same device class and info id is already in the set.</exception>
    public void Add(AdUnitInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!stack.TryGetValue(info.deviceType, out var units))
        {
            units = new Dictionary<string, AdUnitInfo>(StringComparer.Ordinal);
            stack[info.deviceType] = units;
        }

        if (!units.TryAdd(info.infoId, info))
        {
            throw new ArgumentException($"The ad unit table has two {info.deviceType} units named \"{info.infoId}\".", nameof(info));
        }

        stackList.Add(info);
    }

    public bool Exists(AdDeviceType deviceType, string infoId) => GetAdUnitInfo(deviceType, infoId) is not null;

    public bool IsEmpty() => stackList.Count == 0;

    public AdUnitInfo? GetAdUnitInfo(AdDeviceType deviceType, string infoId) =>
        stack.TryGetValue(deviceType, out var units) && units.TryGetValue(infoId, out var info) ? info : null;

    public string? GetAdUnitId(AdDeviceType deviceType, string infoId) => GetAdUnitInfo(deviceType, infoId)?.adUnitId;

    /// <summary>The first unit in insertion order with that network id, or null.</summary>
    public AdUnitInfo? GetAdUnitInfoByAdUnitId(string adUnitId) =>
        stackList.Find(u => string.Equals(u.adUnitId, adUnitId, StringComparison.Ordinal));

    public List<AdUnitInfo> GetAllAdUnitInfo() => stackList;

    public void Clear()
    {
        stack.Clear();
        stackList.Clear();
    }
}
