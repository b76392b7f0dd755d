using Brevane.Framework.UI;
using Brevane.Lumora.Services.Ads;
using Brevane.Platform;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// One panel's way to a rewarded video: a ready video plays at once; otherwise the buttons show "loadingVideo"
/// while a video is requested, a load plays it, a failed load shows the failure text, and 5 s without a load
/// show the no-video text. Closing the panel ends the wait (subscriptions and time-out) at once.
/// </summary>
public sealed class RewardedVideoFlow
{
    /// <summary>The rewarded button state while a video can be asked for.</summary>
    public const string WATCH_REWARDED = "watchRewarded";

    /// <summary>The rewarded button state while a video is awaited.</summary>
    public const string LOADING_VIDEO = "loadingVideo";

    /// <summary>The view that tells the player a video did not come.</summary>
    public const string ERROR_PANEL = ViewIds.ERROR;

    /// <summary>The text shown when no video arrived in time.</summary>
    public const string NO_VIDEO_TEXT = ErrorPanelController.NO_VIDEO_TEXT;

    /// <summary>The text shown when a video failed to load.</summary>
    public const string FAILED_TEXT = ErrorPanelController.FAILED_TO_PLAY_TEXT;

    /// <summary>How long a press waits for a video to load.</summary>
    public const float TimeOut = 5f;

    private readonly UINavigationController _navigationController;
    private readonly GameDataContext _gameDataContext;
    private readonly Action _loaded;
    private readonly Action<string> _failed;
    private readonly Action _timedOut;
    private IRewardedAd? _video;
    private Action? _reward;
    private bool _loadedSincePress;
    private Tween _timeOut;

    public RewardedVideoFlow(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        _navigationController = navigationController ?? throw new ArgumentNullException(nameof(navigationController));
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _loaded = HandleRewardBasedVideoLoaded;
        _failed = HandleRewardBasedVideoFailedToLoad;
        _timedOut = ChangeRewardedState;
    }

    /// <summary>Whether a press is waiting for a video.</summary>
    public bool IsWaiting => _video is not null;

    /// <summary>Runs the flow for a press; <paramref name="reward"/> runs once when a shown video reports its reward.</summary>
    public void Run(Action reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (AdsController.instance is not { rewardBasedVideo: { } video } ads)
        {
            ErrorPanelController.Show(_navigationController, _gameDataContext, false);
            return;
        }

        if (video.IsLoaded)
        {
            ads.ShowRewardVideo(reward);
            return;
        }

        Unsubscribe();
        _reward = reward;
        _loadedSincePress = false;
        _gameDataContext.SetRewardedButtonState(LOADING_VIDEO);
        _timeOut.Kill();
        _timeOut = GameHost.Current.Tweens.DelayedCall(TimeOut, _timedOut);
        _video = video;
        video.FailedToLoad += _failed;
        video.Loaded += _loaded;
        ads.RequestRewardedVideo();
    }

    /// <summary>Ends a wait without showing anything: the panel closed.</summary>
    public void Cancel()
    {
        bool waited = _video is not null;
        Unsubscribe();
        _timeOut.Kill();
        _timeOut = default;
        if (waited)
        {
            _gameDataContext.SetRewardedButtonState(WATCH_REWARDED);
        }
    }

    private void HandleRewardBasedVideoLoaded()
    {
        // Both subscriptions end here: a later load (after this video) must not play a second one.
        Unsubscribe();
        _loadedSincePress = true;
        _gameDataContext.SetRewardedButtonState(WATCH_REWARDED);
        if (_reward is { } reward && AdsController.instance is { } ads)
        {
            ads.ShowRewardVideo(reward);
        }
    }

    private void HandleRewardBasedVideoFailedToLoad(string reason) => ErrorPanelController.Show(_navigationController, _gameDataContext, true);

    private void ChangeRewardedState()
    {
        _timeOut = default;
        if (!_loadedSincePress)
        {
            ErrorPanelController.Show(_navigationController, _gameDataContext, false);
        }

        Unsubscribe();
        _gameDataContext.SetRewardedButtonState(WATCH_REWARDED);
    }

    private void Unsubscribe()
    {
        if (_video is { } video)
        {
            video.FailedToLoad -= _failed;
            video.Loaded -= _loaded;
        }

        _video = null;
    }
}
