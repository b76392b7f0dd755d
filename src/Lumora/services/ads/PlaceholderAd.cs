namespace Brevane.Lumora.Services.Ads;

/// <summary>
/// One ad of <see cref="PlaceholderAdNetwork"/>: a load resolves after the network's latency; a full-window ad counts
/// down while it shows, earns its reward at zero (rewarded videos only) and stays until the player closes it.
/// </summary>
public sealed class PlaceholderAd : IBannerAd, IRewardedAd
{
    private readonly PlaceholderAdNetwork _network;
    private float _loadRemaining = -1f;
    private bool _rewardPaid;

    internal PlaceholderAd(PlaceholderAdNetwork network, PlaceholderAdKind kind, string unitId)
    {
        _network = network;
        Kind = kind;
        UnitId = unitId;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? Rewarded;

    public PlaceholderAdKind Kind { get; }

    /// <summary>The ad unit: given at creation, or by the last load of the rewarded video.</summary>
    public string UnitId { get; internal set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Whether a load is under way.</summary>
    public bool IsLoading => _loadRemaining >= 0;

    public bool IsShown { get; private set; }

    public bool IsShowing { get; private set; }

    /// <summary>Seconds left on a showing ad's countdown.</summary>
    public float CountdownRemaining { get; private set; }

    private bool IsFullScreen => Kind != PlaceholderAdKind.Banner;

    public float StripHeight(float screenWidth, float screenHeight) =>
        PlaceholderAdNetwork.BannerRect(new System.Numerics.Vector2(screenWidth, screenHeight)).Height;

    public void Load()
    {
        // A ready ad stays ready, and a load under way keeps going.
        if (IsLoading || IsLoaded)
        {
            return;
        }

        _loadRemaining = _network.Options.LatencySeconds;
    }

    public void Show()
    {
        if (!IsFullScreen)
        {
            IsShown = true;
            return;
        }

        if (IsShowing)
        {
            return;
        }

        if (!IsLoaded || !_network.TryBeginFullScreen(this))
        {
            _network.Log.Warning($"Ads: the {Kind} ad \"{UnitId}\" cannot show now (loaded: {IsLoaded}).");
            return;
        }

        IsShowing = true;
        _rewardPaid = false;
        CountdownRemaining = _network.Options.ShowSeconds;
        Opening?.Invoke();
    }

    public void Hide() => IsShown = false;

    /// <summary>Closes a showing full-window ad, as its close button does; the reward is lost when the countdown has not ended.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        // The ad is used up when it closes, so a second show while it plays only replaces the caller's reward.
        IsShowing = false;
        IsLoaded = false;
        _network.EndFullScreen(this);
        Closed?.Invoke();
    }

    internal void Tick(float unscaledDelta)
    {
        if (IsLoading)
        {
            _loadRemaining -= unscaledDelta;
            if (_loadRemaining < 0)
            {
                _loadRemaining = -1f;
                Resolve();
            }
        }

        if (IsShowing && CountdownRemaining > 0)
        {
            CountdownRemaining = MathF.Max(0, CountdownRemaining - unscaledDelta);
            if (CountdownRemaining <= 0 && Kind == PlaceholderAdKind.Rewarded && !_rewardPaid)
            {
                _rewardPaid = true;
                Rewarded?.Invoke();
            }
        }
    }

    private void Resolve()
    {
        var outcome = _network.DrawOutcome();
        if (outcome is null)
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }
        else
        {
            FailedToLoad?.Invoke(outcome);
        }
    }
}
