using Brevane.Framework.UI;
using Brevane.Lumora.Services.Ads;
using Brevane.Platform;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// One panel's way to a rewarded video: a ready video is shown at once; otherwise the buttons show "loadingVideo", a
/// video is requested, and it plays as soon as it loads, or after 5 s the player is told there is none.
/// </summary>
public sealed class RewardedVideoFlow(UINavigationController navigation, GameDataContext context)
{
    public const string WATCH_REWARDED = "watchRewarded";
    public const string LOADING_VIDEO = "loadingVideo";
    public const string ERROR_PANEL = "error_panel";
    public const string NO_VIDEO_TEXT = "Sorry,there are no videos\navailable.Try again later.";
    public const string FAILED_TEXT = "Sorry, something is wrong!\nTry again later.";

    /// <summary>How long a press waits for a video to load.</summary>
    public const float TimeOut = 5f;

    private readonly UINavigationController _navigation = navigation ?? throw new ArgumentNullException(nameof(navigation));
    private readonly GameDataContext _context = context ?? throw new ArgumentNullException(nameof(context));
    private IRewardedAd? _waitingOn;
    private Action? _reward;
    private bool _loaded;
    private Tween _timeOut;

    /// <summary>Whether a press is waiting for a video to load.</summary>
    public bool IsWaiting => _waitingOn is not null;

    /// <summary>Plays a video that pays <paramref name="reward"/> once watched, waiting for one to load when none is ready.</summary>
    public void Run(Action reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (AdsController.instance is not { rewardBasedVideo: { } video } ads)
        {
            ShowError(failed: false);
            return;
        }

        if (video.IsLoaded)
        {
            ads.ShowRewardVideo(reward);
            return;
        }

        Cancel();
        _reward = reward;
        _loaded = false;
        _context.SetRewardedButtonState(LOADING_VIDEO);
        _timeOut = GameHost.Current.Tweens.DelayedCall(TimeOut, OnTimeOut);
        _waitingOn = video;
        video.FailedToLoad += OnFailedToLoad;
        video.Loaded += OnLoaded;
        ads.RequestRewardedVideo();
    }

    /// <summary>Ends a wait without showing anything: the panel closed.</summary>
    public void Cancel()
    {
        _timeOut.Kill();
        Unsubscribe();
        _reward = null;
    }

    private void OnLoaded()
    {
        _loaded = true;
        if (_waitingOn is { } video)
        {
            video.FailedToLoad -= OnFailedToLoad;
        }

        _context.SetRewardedButtonState(WATCH_REWARDED);
        if (_reward is { } reward && AdsController.instance is { } ads)
        {
            ads.ShowRewardVideo(reward);
        }
    }

    private void OnFailedToLoad(string reason) => ShowError(failed: true);

    private void OnTimeOut()
    {
        if (!_loaded)
        {
            ShowError(failed: false);
        }

        Unsubscribe();
        _reward = null;
        _context.SetRewardedButtonState(WATCH_REWARDED);
    }

    private void Unsubscribe()
    {
        if (_waitingOn is { } video)
        {
            video.Loaded -= OnLoaded;
            video.FailedToLoad -= OnFailedToLoad;
        }

        _waitingOn = null;
    }

    private void ShowError(bool failed)
    {
        _context.SetValue(GameDataContext.REWARDED_ERROR_TEXT_KEY, failed ? FAILED_TEXT : NO_VIDEO_TEXT, Brevane.Framework.WorldType.First);
        _navigation.PushView(ERROR_PANEL, false);
    }
}
