using System.Globalization;
using Brevane.Framework.SceneAttach;
using Brevane.Framework.Services;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Timing;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// A land's free gift box: claimable once every two hours. Shows "FREE" or the countdown on the shop, switches the
/// shop's two gift-box buttons and records a claim. A worker-thread timer turns the box ready when its time comes;
/// everything else runs on the main thread.
/// </summary>
public sealed class GiftBoxReplenishController : IInitializeSystem, IExecuteSystem, IDisposable
{
    /// <summary>Hours between two claims.</summary>
    public const int CoolDown = 2;

    private static readonly HostSlot<GiftBoxReplenishController?[]> Lands = new(static _ => new GiftBoxReplenishController?[(int)WorldType.NumOfWorlds]);

    private readonly GameDataContext _gameDataContext;
    private readonly WorldType _worldType;
    private readonly IClock _clock;
    private readonly Action<bool> _pauseListener;
    private DataProvider? _dataProvider;
    private volatile bool _isRunning;
    private volatile bool _readyForClaim = true;
    private bool _updateView;
    private bool _listeningForResume;
    private long _claimTimeTicks;
    private Timer? _timer;
    private ShopPanelView? _shopPanelView;
    private string? _shownText;

    public GiftBoxReplenishController(GameDataContext gameDataContext, WorldType worldType)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _worldType = worldType;
        _clock = GameHost.Current.Clock;
        _pauseListener = OnApplicationPause;
        Lands.Value[(int)worldType] = this;
    }

    public GameDataContext GameDataContext => _gameDataContext;

    public WorldType WorldType => _worldType;

    /// <summary>The shop view the box's buttons are on, once the shop has opened.</summary>
    public ShopPanelView? ShopView => _shopPanelView;

    /// <summary>Whether the box can be claimed now; a change keeps the resume check registered only while the box counts down.</summary>
    public bool ReadyForClaim
    {
        get => _readyForClaim;
        set
        {
            _readyForClaim = value;
            SyncPauseListener();
        }
    }

    /// <summary>Milliseconds until the box can be claimed; negative once it can.</summary>
    public long TimerMilliseconds => (long)(ClaimTime - _clock.UtcNow).TotalMilliseconds;

    private DateTime ClaimTime => new(Interlocked.Read(ref _claimTimeTicks), DateTimeKind.Utc);

    /// <summary>The gift box of a land in the running game, once made.</summary>
    public static GiftBoxReplenishController? For(WorldType land) =>
        land is >= WorldType.First and < WorldType.NumOfWorlds && Lands.TryGetValue(out var lands) ? lands[(int)land] : null;

    public void Initialize()
    {
        _dataProvider = ServiceLocator.Instance!.GetService<DataProvider>();
        _isRunning = true;
        _updateView = false;
        _readyForClaim = true;
        CheckCounter(true);
        InitTimer();
        UpdateText(true);
    }

    public void Execute()
    {
        // A box the timer turned ready drops its resume check here, on the main thread.
        SyncPauseListener();
        UpdateText(false);
        UpdateButtons();
    }

    public void CheckCounter(bool getTimeFromDatabase)
    {
        if (getTimeFromDatabase && _dataProvider is { } data)
        {
            Interlocked.Exchange(ref _claimTimeTicks, data.GetPlayerMysteryBoxTime(_worldType).Ticks);
        }

        DateTime claim = ClaimTime;
        ReadyForClaim = (claim - _clock.UtcNow).TotalSeconds <= 0 || claim.Year <= 2016;
    }

    public void InitTimer()
    {
        _timer?.Dispose();
        _timer = new Timer(OnTimerTick, null, 1000, 1000);
    }

    /// <summary>Publishes "FREE" or the countdown while the shop is open (or when asked at the start).</summary>
    public void UpdateText(bool init)
    {
        if (!_updateView && !init)
        {
            return;
        }

        string text;
        if (_readyForClaim)
        {
            text = "FREE";
        }
        else
        {
            TimeSpan left = ClaimTime - _clock.UtcNow;
            if (left < TimeSpan.Zero)
            {
                left = TimeSpan.Zero;
            }

            text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
        }

        // The countdown changes once a second; the text is published only then.
        if (!string.Equals(text, _shownText, StringComparison.Ordinal))
        {
            _shownText = text;
            _gameDataContext.UpdateMisteryBoxReplenishTime(text);
        }
    }

    public void UpdateButtons()
    {
        if (_shopPanelView is not { } view)
        {
            return;
        }

        view.mysteryBoxButton?.GameObject.SetActive(_readyForClaim);
        view.mysteryBoxCountDownButton?.GameObject.SetActive(!_readyForClaim);
    }

    public void OnApplicationPause(bool pause)
    {
        if (!pause)
        {
            CheckCounter(false);
            UpdateText(false);
        }
    }

    public void OnViewOpened(ShopPanelView shopPanelView)
    {
        _updateView = true;
        _shopPanelView ??= shopPanelView;
        UpdateText(false);
    }

    public void OnViewClosed() => _updateView = false;

    /// <summary>Takes the box: the next one comes two hours from now, saved with the player.</summary>
    public void ClaimMisteryBox()
    {
        DateTime next = _clock.UtcNow.AddHours(CoolDown);
        Interlocked.Exchange(ref _claimTimeTicks, next.Ticks);
        _dataProvider?.SetPlayerMysteryBoxTime(next, _worldType);
        _dataProvider?.PersistPlayerData();
        ReadyForClaim = false;
        UpdateText(true);
    }

    public void Cleanup()
    {
        _isRunning = false;
        _timer?.Dispose();
        _timer = null;
    }

    public void Close() => _isRunning = false;

    public void Dispose()
    {
        Cleanup();
        if (_listeningForResume)
        {
            SceneAttachment.RemovePauseListener(_pauseListener);
            _listeningForResume = false;
        }
    }

    // Worker thread: reads the shared flags and the published claim time, and may only set the ready flag.
    private void OnTimerTick(object? state)
    {
        if (!_isRunning || _readyForClaim)
        {
            return;
        }

        if ((ClaimTime - _clock.UtcNow).TotalSeconds <= 0)
        {
            _readyForClaim = true;
        }
    }

    private void SyncPauseListener()
    {
        bool wanted = !_readyForClaim;
        if (wanted == _listeningForResume)
        {
            return;
        }

        _listeningForResume = wanted;
        if (wanted)
        {
            SceneAttachment.AddPauseListener(_pauseListener);
        }
        else
        {
            SceneAttachment.RemovePauseListener(_pauseListener);
        }
    }
}
