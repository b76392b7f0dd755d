namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// An in-process mediation SDK without a network. It records every request and keeps what a real SDK keeps (the
/// plug-ins loaded, the rewarded system's state, the rewarded videos on hand, the banners and whether each shows);
/// nothing is answered by itself: the owner raises each callback with <see cref="Raise"/>, so the timing of every
/// answer is the owner's, as it would be the network's.
/// </summary>
public sealed class FakeMediationSdk : IMediationSdk
{
    /// <summary>The network name the callbacks carry unless told otherwise.</summary>
    public const string NETWORK_NAME = "FakeNetwork";

    private readonly HashSet<string> _plugins = new(StringComparer.Ordinal);
    private readonly HashSet<string> _rewardedOnHand = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _banners = new(StringComparer.Ordinal);
    private readonly Dictionary<MediationCallbackKind, List<Action<MediationCallback>>> _callbacks = [];

    /// <summary>Every request, in order, as "Operation unitId" (or the operation alone).</summary>
    public List<string> Calls { get; } = [];

    public IReadOnlyCollection<string> Plugins => _plugins;

    public bool RewardedInitialized { get; private set; }

    /// <summary>The position of the last banner created.</summary>
    public MediationBannerPosition? LastBannerPosition { get; private set; }

    /// <summary>Whether a banner exists for that unit.</summary>
    public bool HasBanner(string adUnitId) => _banners.ContainsKey(adUnitId);

    public void LoadPluginsForAdUnits(IReadOnlyList<string> adUnitIds)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        Calls.Add("LoadPlugins " + string.Join(",", adUnitIds));
        _plugins.UnionWith(adUnitIds);
    }

    public void RequestInterstitialAd(string adUnitId, string keywords) => Calls.Add("RequestInterstitial " + adUnitId);

    public void ShowInterstitialAd(string adUnitId) => Calls.Add("ShowInterstitial " + adUnitId);

    public void InitializeRewardedVideo()
    {
        Calls.Add("InitializeRewardedVideo");
        RewardedInitialized = true;
    }

    public void RequestRewardedVideo(string adUnitId) => Calls.Add("RequestRewardedVideo " + adUnitId);

    public void ShowRewardedVideo(string adUnitId) => Calls.Add("ShowRewardedVideo " + adUnitId);

    public bool HasRewardedVideo(string adUnitId) => RewardedInitialized && _rewardedOnHand.Contains(adUnitId);

    public void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        Calls.Add("CreateBanner " + adUnitId + " " + position);
        LastBannerPosition = position;
        _banners[adUnitId] = false;
    }

    public void ShowBanner(string adUnitId, bool show)
    {
        Calls.Add((show ? "ShowBanner " : "HideBanner ") + adUnitId);
        if (_banners.ContainsKey(adUnitId))
        {
            _banners[adUnitId] = show;
        }
    }

    public void DestroyBanner(string adUnitId)
    {
        Calls.Add("DestroyBanner " + adUnitId);
        _banners.Remove(adUnitId);
    }

    public bool IsBannerShown(string adUnitId) => _banners.TryGetValue(adUnitId, out var shown) && shown;

    /// <summary>
    /// Answers as the network would: raises <paramref name="kind"/> for the unit, with the standard network name and
    /// the unit id in the network data unless <paramref name="payload"/> says otherwise, and keeps the SDK's own
    /// state in step (a loaded rewarded video is on hand until it shows, fails to play or expires).
    /// </summary>
    public void Raise(MediationCallbackKind kind, string adUnitId, MediationCallback? payload = null)
    {
        var callback = (payload ?? new MediationCallback()) with { AdUnitId = adUnitId };
        if (payload?.NetworkName is null)
        {
            callback = callback with { NetworkName = NETWORK_NAME };
        }

        if (payload?.NetworkData is null)
        {
            callback = callback with { NetworkData = new Dictionary<string, object?>(StringComparer.Ordinal) { [MediationSdkKeys.AD_UNIT_ID] = adUnitId } };
        }

        switch (kind)
        {
            case MediationCallbackKind.RewardedLoaded:
                _rewardedOnHand.Add(adUnitId);
                break;
            case MediationCallbackKind.RewardedShown or MediationCallbackKind.RewardedFailedToPlay or MediationCallbackKind.RewardedExpired:
                _rewardedOnHand.Remove(adUnitId);
                break;
        }

        // A copy: a handler may add or remove handlers while the callback runs.
        foreach (var handler in Handlers(kind).ToArray())
        {
            handler(callback);
        }
    }

    /// <summary>Whether anything listens to the callback, so a test can see that an adapter let go of it.</summary>
    public bool HasListener(MediationCallbackKind kind) => Handlers(kind).Count > 0;

    public void AddCallback(MediationCallbackKind kind, Action<MediationCallback> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Handlers(kind).Add(handler);
    }

    public void RemoveCallback(MediationCallbackKind kind, Action<MediationCallback> handler) => Handlers(kind).Remove(handler);

    private List<Action<MediationCallback>> Handlers(MediationCallbackKind kind)
    {
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a mediation callback.");
        }

        if (!_callbacks.TryGetValue(kind, out var list))
        {
            list = [];
            _callbacks[kind] = list;
        }

        return list;
    }
}
