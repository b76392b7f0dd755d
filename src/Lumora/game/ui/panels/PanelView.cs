using System.Numerics;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Base of the game's popups: a view that fades in and out over a dim backdrop, pops its card in, binds its buttons
/// (with the click sound played once when a binding is made, for the panels whose bindings play it) and, when it has
/// an opening report, sends the "ui" event every time it is shown.
/// </summary>
public abstract class PanelView : UIView
{
    /// <summary>The name of the sound a listed binding plays when it is made.</summary>
    public const string CLICK_SOUND = "buttonClicked";

    /// <summary>The analytics event a reporting view sends when shown.</summary>
    public const string UI_EVENT = "ui";

    private const float CardPopScale = 0.86f;

    private IReadOnlyDictionary<string, object?>? _openingReport;
    private float _fittedBanner = -1f;
    private Vector2 _fittedScreen;

    protected PanelView()
    {
        SetTransitionInParameters(TransitionController.TransitionType.FadeIn, Vector3.Zero, Vector3.Zero, null);
        SetTransitionOutParameters(TransitionController.TransitionType.FadeOut, Vector3.Zero, Vector3.Zero, null);
    }

    /// <summary>The card the panel's controls sit on; it pops in each time the view is shown.</summary>
    public RectTransform? card { get; set; }

    /// <summary>Whether this view's bindings play the click sound once when they are made.</summary>
    protected virtual bool BindingsPlayClickSound => true;

    /// <summary>Adds <paramref name="handler"/> to the button's clicks; a missing button is a fault of the view's template.</summary>
    protected void BindButton(Button? button, Action handler, string buttonName)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (button is null)
        {
            throw new InvalidOperationException($"View '{viewId}' has no {buttonName} button to bind.");
        }

        if (BindingsPlayClickSound)
        {
            AudioController.Inst.PlayEffect(CLICK_SOUND, false, 1f, 1f);
        }

        button.OnClick.AddListener(handler);
    }

    /// <summary>Sends <paramref name="values"/> as the "ui" event every time the view becomes active.</summary>
    protected void ReportOpening(params (string Key, string Value)[] values)
    {
        var report = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            report[key] = value;
        }

        _openingReport = report;
    }

    /// <summary>
    /// The view's scale on this window: its card, with the ribbon above it, fits between the banner strip and the
    /// bottom; a landscape window, short on screen, shows it up to half as large again.
    /// </summary>
    public float FitScale()
    {
        if (card is null)
        {
            return 1f;
        }

        Vector2 canvas = CanvasMetrics.For(new Vector2(Host.Screen.Width, Host.Screen.Height)).Size;
        float halfRoom = (canvas.Y / 2f) - BannerInset.BannerHeight(Host) - 30f;
        float fit = 2f * halfRoom / (card.SizeDelta.Y + 120f);
        return Math.Clamp(fit, 0.5f, canvas.X > canvas.Y ? 1.5f : 1f);
    }

    /// <summary>
    /// A view opened before the banner showed (the offline earnings at start, say) is fitted again once the banner
    /// comes or goes, so its card and ribbon never stay under the strip; and so is one open while the window changes
    /// shape (the offline earnings are opened during the loading wait, which a player may spend resizing).
    /// </summary>
    protected override void Update()
    {
        if (BannerInset.BannerHeight(Host) != _fittedBanner || Host.Screen.Size != _fittedScreen)
        {
            FitToWindow();
        }
    }

    // Fits the card to the banner first, then scales the view to the room the banner leaves.
    private void FitToWindow()
    {
        _fittedBanner = BannerInset.BannerHeight(Host);
        _fittedScreen = Host.Screen.Size;
        card?.GameObject.GetComponent<CardFit>()?.Apply();
        float fit = FitScale();
        Transform.LocalScale = new Vector3(fit, fit, 1f);

        // The backdrop reaches over a letterboxed window's bands, and a view shown smaller than the canvas still dims
        // the whole window: its backdrop grows by what the scale takes off.
        var metrics = CanvasMetrics.For(new Vector2(Host.Screen.Width, Host.Screen.Height));
        float letterbox = metrics.Scale > 0f ? metrics.Offset.Y / metrics.Scale : 0f;
        if (GameObject.GetComponent<RectTransform>() is { } backdrop)
        {
            Vector2 spare = fit < 1f ? new Vector2(metrics.Size.X, metrics.Size.Y + (2f * letterbox)) * ((1f / fit) - 1f) * 0.5f : Vector2.Zero;
            backdrop.OffsetMin = new Vector2(-spare.X, -letterbox - spare.Y);
            backdrop.OffsetMax = new Vector2(spare.X, letterbox + spare.Y);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_openingReport is { } report)
        {
            // Counted when the player sees it: a view opened in a scene built ahead of its load reports at its first live frame.
            Host.Scenes.WhenLive(() => Host.Analytics.CustomEvent(UI_EVENT, report));
        }

        FitToWindow();
        if (Host.Scenes.IsPreparing)
        {
            // Opened in a scene built during the loading wait: the window may change shape before the scene is live.
            Host.Scenes.WhenLive(FitToWindow);
        }

        if (card is { } rect)
        {
            rect.Transform.LocalScale = new Vector3(CardPopScale, CardPopScale, 1f);
            rect.Transform.DoScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        }
    }
}
