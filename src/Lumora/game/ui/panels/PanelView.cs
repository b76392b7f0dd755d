using System.Numerics;
using Brevane.Framework.UI;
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

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_openingReport is { } report)
        {
            Host.Analytics.CustomEvent(UI_EVENT, report);
        }

        if (card is { } rect)
        {
            rect.Transform.LocalScale = new Vector3(CardPopScale, CardPopScale, 1f);
            rect.Transform.DoScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        }
    }
}
