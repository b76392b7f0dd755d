using System.Globalization;
using System.Numerics;
using Brevane.Framework;
using Brevane.Framework.Pooling;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Diagnostics;
using Brevane.Platform.Entities;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Pays each building of a land its production when its cycle comes due (doubled by double production in the
/// first and third land), with a floating amount over the building, its coin bounce and, in the active land, the
/// coin sound. After payments, at most once a second, it refreshes the shop's prices and states and shows the
/// shop badge when the number of buildings for sale has changed since the shop was last closed.
/// </summary>
public sealed class SoftCurrencyGenerationController : IInitializeSystem, IExecuteSystem
{
    private readonly World _world;
    private readonly WorldManager _worldManager;
    private readonly GameDataContext _gameDataContext;
    private readonly float _updateTimePeriod = 1f;
    private DataProvider? _dataProvider;
    private PoolProvider? _pools;
    private float _nextShopUpdateTime;
    private bool _needShopUpdate;
    private readonly List<BuildingVO> _purchasable = [];
    private readonly List<BuildingVO> _newBuildings = [];
    private List<BuildingVO>? _availableBuildings;
    private bool _hasNewItemInShop;

    public SoftCurrencyGenerationController(World world, GameDataContext gameDataContext)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _worldManager = world.WorldManager;
    }

    /// <summary>New buildings for sale since the shop was last closed, with their land; the shop shows banners for them.</summary>
    public event Action<List<BuildingVO>, WorldType>? UpdateNewShopBuildingsBanners;

    /// <summary>Whether the shop badge is due; setting it shows or hides the badge.</summary>
    public bool HasNewItemInShop
    {
        get => _hasNewItemInShop;
        set
        {
            _hasNewItemInShop = value;
            _gameDataContext.SetShopButtonNoticationImage(value);
        }
    }

    /// <summary>The payments made so far, for the trackers and tests.</summary>
    public int Payments { get; private set; }

    public void Initialize()
    {
        _dataProvider = EntityTemplates.LocateDataProvider("The production controller");
        _pools = GameServices.Find<PoolProvider>();
        _nextShopUpdateTime = GameHost.Current.Time.Time + _updateTimePeriod;
    }

    public void Execute()
    {
        var data = _dataProvider ?? throw new InvalidOperationException("The production controller runs before its initialise step.");
        var land = _world.Type;
        var time = GameHost.Current.Time.Time;
        var doubled = land != WorldType.Second && IsDoubleProduction(land);
        if (land == WorldType.Second && _world.PartyHouseController is PartyHouseController parties)
        {
            parties.CheckForUpdate(false);
        }
        else if (land == WorldType.Third && _world.FrozenHouseController is FrozenHouseController frost)
        {
            frost.Execute();
        }

        var entities = _worldManager.Entities;

        // Indexed: a payment may discover buildings or write the save, never add entities, and nothing allocates here.
        for (var i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            if (!entity.hasSoftCurrencyGenerator || !entity.hasWorld || entity.world.WorldType != land
                || entity.hasCrate || entity.hasMysteryBox || time < entity.softCurrencyGenerator.nextSoftCurrGenTime)
            {
                continue;
            }

            var amount = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(entity, land) * (doubled ? 2 : 1);
            if (!(amount >= 0))
            {
                continue;
            }

            data.AddSoftCurrency(amount, land);
            entity.softCurrencyGenerator.nextSoftCurrGenTime = time + entity.softCurrencyGenerator.softCurrencyGenPeriod;
            Payments++;
            ShowAmount(entity, land, amount, doubled);
            if (entity.hasAnimator)
            {
                entity.animator.animator?.SetTrigger("CoinPop");
            }

            if (land == World.ActiveWorld)
            {
                AudioController.Inst.PlayEffect("goldGain", false, 1f, 1f);
            }

            _needShopUpdate = true;
        }

        if (_needShopUpdate && time > _nextShopUpdateTime)
        {
            _gameDataContext.UpdateBuildingCostsForShop(_gameDataContext.ShopTab);
            _gameDataContext.SetItemsAvailableInShop(_gameDataContext.ShopTab);
            _needShopUpdate = false;
            _nextShopUpdateTime = time + _updateTimePeriod;
            UpdateShopNotification();
        }
    }

    /// <summary>Hides the shop badge.</summary>
    public void HideShopNotification() => _gameDataContext.SetShopButtonNoticationImage(false);

    /// <summary>
    /// In the land on screen: shows the badge once the number of residential buildings for sale differs from the
    /// number when the shop was last closed, and announces the new ones (never the first home) for banners.
    /// </summary>
    public void UpdateShopNotification()
    {
        var land = _world.Type;
        if (land != World.ActiveWorld)
        {
            return;
        }

        var purchasable = _purchasable;
        _gameDataContext.FillPurchasableBuildings(BuildingType.Residential, land, purchasable);
        _availableBuildings ??= [.. purchasable];
        if (_availableBuildings.Count > 0 && !HasNewItemInShop && _availableBuildings.Count != purchasable.Count)
        {
            HasNewItemInShop = true;
        }
        else if (HasNewItemInShop)
        {
            _gameDataContext.SetShopButtonNoticationImage(true);
        }
        else if (_availableBuildings.Count > 0)
        {
            HideShopNotification();
        }

        if (!HasNewItemInShop)
        {
            return;
        }

        // Reused each refresh (once a second while the badge shows): listeners copy what they keep.
        _newBuildings.Clear();
        foreach (BuildingVO building in purchasable)
        {
            if (!string.Equals(building.id, DataProvider.FIRST_RESIDENTIAL_ID, StringComparison.Ordinal) && !Contains(_availableBuildings, building.id))
            {
                _newBuildings.Add(building);
            }
        }

        OnUpdateNewShopBuildingsBanners(_newBuildings, land);
    }

    /// <summary>The shop was closed: what is for sale now is the new baseline, and the badge goes off.</summary>
    public void OnShopClosed()
    {
        _availableBuildings = _gameDataContext.GetPurchasableBuildingsCount(BuildingType.Residential, _world.Type);
        HasNewItemInShop = false;
    }

    private static bool Contains(List<BuildingVO> buildings, string id)
    {
        foreach (BuildingVO building in buildings)
        {
            if (string.Equals(building.id, id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Raises <see cref="UpdateNewShopBuildingsBanners"/>.</summary>
    public void OnUpdateNewShopBuildingsBanners(List<BuildingVO> newbuildings, WorldType worldtype) =>
        UpdateNewShopBuildingsBanners?.Invoke(newbuildings, worldtype);

    /// <summary>The floating amount's text: the shortened value as "#.##" ("0" for zero) and its suffix.</summary>
    public static string FormatAmount(double amount)
    {
        var suffix = Utils.GetFormattedValue(out var value, amount);
        var number = value == 0 ? "0" : value.ToString("#.##", CultureInfo.InvariantCulture);
        return number + suffix;
    }

    internal static bool IsDoubleProduction(WorldType land)
    {
        return GameServices.Find<StackableService>()?.EnableGoldProduction[(int)land] ?? false;
    }

    private static float RemainingDoubleTime(WorldType land)
    {
        return GameServices.Find<StackableService>()?.RemainingTime[(int)land] ?? 0f;
    }

    private void ShowAmount(Entity entity, WorldType land, double amount, bool doubled)
    {
        if (_pools is null || !entity.hasView || entity.view.view is not { } view)
        {
            return;
        }

        var id = land switch
        {
            WorldType.Second => entity.hasPartyHouse && entity.partyHouse.HavingFun ? "floatingPartyBucksFX" : "floatingBucksFX",
            WorldType.Third => entity.hasFrozenHouse && entity.frozenHouse.State == FrozenHouseState.Frozen ? "floatingWinterCoinLowFX"
                : RemainingDoubleTime(land) > 0 ? "floatingWinterCoinHighFX" : "floatingWinterCoinFX",
            _ => "floatingCoinFX",
        };
        if (_pools.GetPooledObject(id) is not { } fx)
        {
            return;
        }

        var at = view.Transform.Position;
        var cameraZ = GameHost.Current.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.Transform.Position.Z ?? -10f;
        fx.Transform.Position = new Vector3(at.X, at.Y, cameraZ + 1);
        if (fx.GetComponent<FloatingAmount>() is { } floating)
        {
            floating.SetDoubleCoinProduction(doubled);
            FrameProbe.Enter(FrameSpans.FloatingAmountText);
            floating.SetText(FormatAmount(amount), Color.White);
            FrameProbe.Exit();
            floating.Animate();
        }
    }
}
