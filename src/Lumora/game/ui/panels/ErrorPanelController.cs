using Brevane.Framework.UI;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The rewarded-video error popup; <see cref="Show"/> is its only opener.</summary>
public sealed class ErrorPanelController : PanelController<ErrorPanelView>
{
    /// <summary>The text shown when no video arrived in time.</summary>
    public const string NO_VIDEO_TEXT = "Sorry,there are no videos\navailable.Try again later.";

    /// <summary>The text shown when a video failed to load.</summary>
    public const string FAILED_TO_PLAY_TEXT = "Sorry, something is wrong!\nTry again later.";

    private const string _noVideo = NO_VIDEO_TEXT;
    private const string _failedToPlay = FAILED_TO_PLAY_TEXT;

    public ErrorPanelController(UINavigationController navigationController)
        : base(navigationController, ViewIds.ERROR)
    {
        panelView.BindOnCloseButton(OnPanelClose);
    }

    /// <summary>Sets the failure text (<paramref name="isFailed"/>) or the no-video text and pushes the popup.</summary>
    public static void Show(UINavigationController navigation, GameDataContext gameDataContext, bool isFailed)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(gameDataContext);
        gameDataContext.SetValue(GameDataContext.REWARDED_ERROR_TEXT_KEY, isFailed ? _failedToPlay : _noVideo, WorldType.First);
        navigation.PushView(ViewIds.ERROR, false);
    }

    public void OnPanelClose() => ClosePanelView();
}
