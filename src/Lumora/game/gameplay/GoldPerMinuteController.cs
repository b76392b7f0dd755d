/*
 * Rebuilds one per-minute sum per land from the world manager's entities on every Execute call, so
 * a rate follows entities and boosts without being told of changes. The sums are filled in a
 * single pass, doubled where a boost runs, then sent per minute to the trackers and per second to
 * the data context. The context's rates are read before and after that write, and the difference
 * decides whether the change event is raised.
 */
using Brevane.Framework;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Computes the production rate of all three lands every frame, publishes it to the trackers and keeps the
/// per-second values to the HUD; a change of the first or third land's rate is announced.
/// </summary>
public sealed class GoldPerMinuteController(WorldManager worldManager, GameDataContext gameDataContext, World world) : IInitializeSystem, IExecuteSystem
{
    /// <summary>
    /// Per-minute sums indexed by the land's numeric value; the array is reused across frames, so
    /// it must be cleared before each pass.
    /// </summary>
    private readonly double[] _sums = new double[(int)WorldType.NumOfWorlds];
    private readonly WorldManager _worldManager = worldManager ?? throw new ArgumentNullException(nameof(worldManager));
    private readonly GameDataContext _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
    private readonly World _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>A new per-second rate of the first or the third land.</summary>
    public event Action<double>? CurrencyPerMinuteChangeHandler;

    public void Initialize()
    {
    }

    public void Execute()
    {
        Array.Clear(_sums);
        var entities = _worldManager.Entities;
        for (var i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            // The component checks come before the period is read, and a period of zero or less is
            // skipped because it is the divisor below.
            if (entity.hasCrate || !entity.hasSoftCurrencyGenerator || !entity.hasWorld || entity.softCurrencyGenerator.softCurrencyGenPeriod <= 0)
            {
                continue;
            }

            var land = entity.world.WorldType;
            // Keeps the land a valid index into the sums.
            if (land is < WorldType.First or >= WorldType.NumOfWorlds)
            {
                continue;
            }

            // A yield of 10 with a period of 5 adds 10 / 5 * 60 = 120 per minute.
            _sums[(int)land] += SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(entity, land) / entity.softCurrencyGenerator.softCurrencyGenPeriod * 60;
        }

        // Doubling follows the loop so that it applies once to the land's complete sum.
        if (SoftCurrencyGenerationController.IsDoubleProduction(WorldType.First))
        {
            _sums[(int)WorldType.First] *= 2;
        }

        if (SoftCurrencyGenerationController.IsDoubleProduction(WorldType.Third))
        {
            _sums[(int)WorldType.Third] *= 2;
        }

        TrackerPayload.SetCurrencyPerMinute(_sums[0]);
        TrackerPayload.SetCurrencyPerMinuteSunset(_sums[1]);
        TrackerPayload.SetCurrencyPerMinuteWinter(_sums[2]);
        // Must be read before the loop below overwrites the rates, or no change would be seen.
        var firstBefore = _gameDataContext.GetCurrentGoldPerSecond(WorldType.First);
        var thirdBefore = _gameDataContext.GetCurrentGoldPerSecond(WorldType.Third);
        for (var land = 0; land < _sums.Length; land++)
        {
            // A sum of 120 per minute is handed over as 2 per second.
            _gameDataContext.SetGoldPerSec(_sums[land] / 60, (WorldType)land);
        }

        Announce(firstBefore, _gameDataContext.GetCurrentGoldPerSecond(WorldType.First));
        Announce(thirdBefore, _gameDataContext.GetCurrentGoldPerSecond(WorldType.Third));
    }

    /// <summary>Raises <see cref="CurrencyPerMinuteChangeHandler"/> with a per-second value.</summary>
    public void OnCurrencyPerMinuteChangeHandler(double value) => CurrencyPerMinuteChangeHandler?.Invoke(value);

    private void Announce(double before, double now)
    {
        // The tolerance keeps tiny differences silent: 2 to 2.0005 raises nothing, 2 to 2.5 raises
        // the event with 2.5.
        if (Math.Abs(now - before) > 0.001)
        {
            OnCurrencyPerMinuteChangeHandler(now);
        }
    }
}
