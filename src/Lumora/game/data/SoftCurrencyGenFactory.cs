using Brevane.Platform;

namespace Brevane.Lumora.Game.Data;

/// <summary>The data asset "SoftCurrencyGenFactory": soft currency of one production cycle per land and building level.</summary>
public partial class SoftCurrencyGenFactory
{
    /// <summary>The asset's resource path.</summary>
    public const string RESOURCE_PATH = "SoftCurrencyGenFactory";

    private static readonly HostSlot<SoftCurrencyGenFactory> Loaded = new(static host => host.Resources.LoadAsset<SoftCurrencyGenFactory>(RESOURCE_PATH));

    /// <summary>The first land's yields, indexed by building level.</summary>
    public double[] softCurrencyGen = [];

    public double[] softCurrencyGenSecondWorld = [];

    public double[] softCurrencyGenThirdWorld = [];

    /// <summary>The asset of the running host, loaded on first use and kept.</summary>
    public static SoftCurrencyGenFactory Instance => Loaded.Value;

    /// <summary>The land's yields; empty for a value outside the three lands.</summary>
    public double[] GetTable(WorldType worldType) => worldType switch
    {
        WorldType.First => softCurrencyGen,
        WorldType.Second => softCurrencyGenSecondWorld,
        WorldType.Third => softCurrencyGenThirdWorld,
        _ => [],
    };
}
