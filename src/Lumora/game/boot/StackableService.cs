using System.Collections;
using Brevane.Framework;
using Brevane.Framework.SceneAttach;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Platform;
using Brevane.Platform.Routines;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// The stacked time of doubled soft-currency production of the first and third land: counted down in real
/// time, reported every second, stored in the key-value store and reduced by the time spent away.
/// </summary>
public sealed class StackableService : IProvider, IHasOPDependency<IDataStore>
{
    /// <summary>The store key of the first land's remaining time.</summary>
    public const string REMAINING_TIME_KEY = "remainingTime";

    /// <summary>The store key of the third land's remaining time.</summary>
    public const string REMAINING_TIME_WINTER_KEY = "remainingTimeWinter";

    /// <summary>The most time a land can stack up, in seconds (8 hours).</summary>
    public const float MAX_STACKABLE_TIME = 28800f;

    private const float everySecond = 1f;

    private readonly GameHost _host;
    private Routine? _routine;
    private IDataStore? _database;

    /// <summary>Makes the service and starts the countdowns of the first and third land.</summary>
    public StackableService()
    {
        _host = GameHost.Current;
        _routine = SceneAttachment.AttachRoutine(CountDown(WorldType.First));
        _routine = SceneAttachment.AttachRoutine(CountDown(WorldType.Third));
    }

    /// <summary>Raised with the whole seconds left (truncated toward zero) of both lands, on every tick of either countdown.</summary>
    public event StackableServiceHandler? OnTimeUpdate;

    /// <summary>The seconds of doubled production left, by land; the second land's entry stays 0.</summary>
    public float[] RemainingTime { get; } = new float[3];

    /// <summary>Whether production is doubled, by land.</summary>
    public bool[] EnableGoldProduction { get; } = new bool[3];

    public void OnAwake()
    {
    }

    public void OnStart()
    {
    }

    public void OnDestroy()
    {
    }

    /// <summary>Keeps the store and reads the stored times; a land with time left has doubling on.</summary>
    public void RegisterProvider(IDataStore provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _database = provider;
        RemainingTime[(int)WorldType.First] = provider.GetFloat(REMAINING_TIME_KEY, 0f);
        RemainingTime[(int)WorldType.Third] = provider.GetFloat(REMAINING_TIME_WINTER_KEY, 0f);
        EnableGoldProduction[(int)WorldType.First] = RemainingTime[(int)WorldType.First] > 0f;
        EnableGoldProduction[(int)WorldType.Third] = RemainingTime[(int)WorldType.Third] > 0f;
    }

    /// <summary>Adds seconds to a land's time, capped at <see cref="MAX_STACKABLE_TIME"/>, and stores both times.</summary>
    public void AddStackableTime(float value, WorldType worldType)
    {
        int index = (int)worldType;
        RemainingTime[index] = Math.Min(RemainingTime[index] + value, MAX_STACKABLE_TIME);
        SaveRemainingTime();
    }

    /// <summary>Writes both times to the store without a flush.</summary>
    public void SaveRemainingTime()
    {
        IDataStore database = Database();
        database.SetFloat(REMAINING_TIME_KEY, RemainingTime[(int)WorldType.First], false);
        database.SetFloat(REMAINING_TIME_WINTER_KEY, RemainingTime[(int)WorldType.Third], false);
    }

    /// <summary>Takes the time away off the stored time of the first or third land (never below 0); the second land has none.</summary>
    public void DecreaseOfflineRemainingTime(float time, WorldType worldType)
    {
        string key;
        switch (worldType)
        {
            case WorldType.First:
                key = REMAINING_TIME_KEY;
                break;
            case WorldType.Third:
                key = REMAINING_TIME_WINTER_KEY;
                break;
            default:
                return;
        }

        IDataStore database = Database();
        float remaining = database.GetFloat(key, 0f) - time;
        if (remaining <= 0f)
        {
            remaining = 0f;
        }

        RemainingTime[(int)worldType] = remaining;
        database.SetFloat(key, remaining, false);
    }

    /// <summary>Stops the countdown started last (the third land's).</summary>
    public void StopRoutine()
    {
        if (_routine is not null)
        {
            SceneAttachment.KillRoutine(_routine);
            _routine = null;
        }
    }

    /// <summary>Reports both lands' whole seconds left to the listeners.</summary>
    public void HandleTimeUpdate()
    {
        if (OnTimeUpdate is null)
        {
            return;
        }

        OnTimeUpdate.Invoke((int)RemainingTime[(int)WorldType.First], WorldType.First);
        OnTimeUpdate?.Invoke((int)RemainingTime[(int)WorldType.Third], WorldType.Third);
    }

    private IDataStore Database() =>
        _database ?? throw new InvalidOperationException("StackableService has no key-value store yet: RegisterProvider has not run.");

    // One land's countdown in unscaled time; once the land has no time left it reports every frame.
    private IEnumerator CountDown(WorldType worldType)
    {
        int index = (int)worldType;
        float t = 0f;
        while (true)
        {
            if (t > everySecond)
            {
                if (RemainingTime[index] > 0f)
                {
                    EnableGoldProduction[index] = true;
                    RemainingTime[index] -= t;
                    t = 0f;
                }
                else
                {
                    EnableGoldProduction[index] = false;
                }

                HandleTimeUpdate();
            }

            t += _host.Time.UnscaledDeltaTime;
            yield return null;
        }
    }
}
