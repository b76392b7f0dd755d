using System.Globalization;
using System.Numerics;
using Brevane.Framework;
using Brevane.Framework.Pooling;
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
/// coin sound.
/// </summary>
public sealed class SoftCurrencyGenerationController : IInitializeSystem, IExecuteSystem
{
    private readonly World _world;
    private readonly WorldManager _worldManager;
    private DataProvider? _dataProvider;
    private PoolProvider? _pools;

    public SoftCurrencyGenerationController(World world, GameDataContext gameDataContext)
    {
        ArgumentNullException.ThrowIfNull(gameDataContext);
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _worldManager = world.WorldManager;
    }

    /// <summary>The payments made so far, for the trackers and tests.</summary>
    public int Payments { get; private set; }

    public void Initialize()
    {
        _dataProvider = EntityTemplates.LocateDataProvider("The production controller");
        _pools = GameServices.Find<PoolProvider>();
    }

    public void Execute()
    {
        var data = _dataProvider ?? throw new InvalidOperationException("The production controller runs before its initialise step.");
        var land = _world.Type;
        var time = GameHost.Current.Time.Time;
        var doubled = land != WorldType.Second && IsDoubleProduction(land);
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
        }
    }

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
