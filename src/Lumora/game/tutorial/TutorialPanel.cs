using System.Numerics;
using Brevane.Framework.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tutorial;

/// <summary>An overlay notification without arguments.</summary>
public delegate void ClickHandler();

/// <summary>
/// The tutorial overlay: a dimmed layer over the HUD with rounded cut-outs over the controls a step points at, the
/// step's popup, a hand, an arrow and a button. A press inside a cut-out goes on to the button below it, so the
/// player can use the highlighted control while everything else stays blocked.
/// </summary>
public sealed class TutorialPanel : Component, IPointerDownHandler
{
    public const string HAND_IMAGE = "Textures/UI/tutorial_hand";
    public const string ARROW_IMAGE = "Textures/UI/tutorial_arrow";

    private readonly List<RectF> highlightRectLocal = [];
    private readonly List<RectF> highlightRectWorld = [];
    private readonly List<UiHit> _hits = [];
    private Tween _handMotion;

    public event ClickHandler? OnClickHighlight;

    public event ClickHandler? OnButtonClick;

    public event ClickHandler? OnClickOther;

    public event ClickHandler? OnFingerDown;

    public RectTransform? rectTransform { get; set; }

    public RectTransform? animationTransform { get; set; }

    public RectTransform? popupTransform { get; set; }

    public RectTransform? arrowTransform { get; set; }

    public GameObject? AimShootPopUp { get; set; }

    /// <summary>The full-window image that draws the dim and, when raycasting, takes the presses.</summary>
    public Image? image { get; set; }

    public TextGraphic? text { get; set; }

    public Button? nextButton { get; set; }

    public TextGraphic? nextButtonText { get; set; }

    /// <summary>Presses outside every cut-out count as presses inside.</summary>
    public bool ignoreWeirdLoop { get; set; }

    /// <summary>The cut-outs as passed in, in overlay pixels from the lower left.</summary>
    public IReadOnlyList<RectF> Highlights => highlightRectLocal;

    /// <summary>Whether an overlay on screen takes the presses, so nothing under it (the Back key included) may be used.</summary>
    public static bool CatchesPresses(GameHost host) =>
        host is not null && host.Scene.FindFirst<TutorialPanel>() is { image.RaycastTarget: true, GameObject.ActiveInHierarchy: true };

    /// <summary>Destroys every overlay and shows a fresh one over the HUD.</summary>
    public static TutorialPanel Show(bool raycast)
    {
        GameHost host = GameHost.Current;
        foreach (TutorialPanel old in host.Scene.FindAll<TutorialPanel>())
        {
            old.Destroy();
        }

        Transform hud = host.Scene.FindFirst<UINavigationController>()?.Transform
            ?? throw new InvalidOperationException("The tutorial overlay needs the HUD's navigation controller.");
        TutorialPanel panel = TutorialPanelTemplate.Build(hud);
        panel.image!.Sprite = host.Resources.LoadSprite(PanelKit.WhiteImage) ?? Game.Worlds.PlaceholderArt.RoundedRect(host, 4, Color.White);
        panel.image.Color = TutorialHighlightMask.Dim;
        panel.SetButtonState(false);
        panel.ClearHighlights();
        panel.image.RaycastTarget = raycast;
        return panel;
    }

    public void Destroy()
    {
        _handMotion.Kill();
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    public void SetText(string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    public void SetButtonText(string value)
    {
        if (nextButtonText is not null)
        {
            nextButtonText.Text = value;
        }
    }

    /// <summary>The popup's centre, in design units from the lower left; the popup keeps to the window's middle.</summary>
    public void SetPopupPosition(Vector2 position)
    {
        if (popupTransform is not null)
        {
            popupTransform.AnchoredPosition = FromBottomCentre(position);
        }
    }

    public void SetAnimationPosition(Vector2 position)
    {
        if (animationTransform is not null)
        {
            animationTransform.AnchoredPosition = position;
            StartHandMotion();
        }
    }

    public void SetAimShootPopUpActive(bool isActive)
    {
        AimShootPopUp?.SetActive(isActive);
        popupTransform?.GameObject.SetActive(!isActive);
    }

    public void SetAnimationActive(bool active) => animationTransform?.GameObject.SetActive(active);

    public void SetArrowActive(bool active) => arrowTransform?.GameObject.SetActive(active);

    /// <summary>Shows or hides the button; the popup keeps room for it only while it shows.</summary>
    public void SetButtonState(bool active)
    {
        nextButton?.GameObject.SetActive(active);
        if (popupTransform is not null)
        {
            popupTransform.SizeDelta = new Vector2(TutorialPanelTemplate.PopupSize.X, active ? TutorialPanelTemplate.PopupSize.Y : TutorialPanelTemplate.TextOnlyHeight);
        }

        if (text?.GameObject.GetComponent<RectTransform>() is { } words)
        {
            words.AnchoredPosition = new Vector2(0f, active ? TutorialPanelTemplate.TextRaise : 0f);
        }
    }

    /// <summary>The hand's motion: "DragHand" slides from one cell to the next, any other taps in place.</summary>
    public void SetAnimationTrigger(string trigger) => AnimationTrigger = trigger;

    /// <summary>The animation trigger last fired.</summary>
    public string AnimationTrigger { get; private set; } = string.Empty;

    public void SetArrowPosition(Vector2 position, float rotation)
    {
        if (arrowTransform is not null)
        {
            arrowTransform.AnchoredPosition = FromBottomCentre(position);
            arrowTransform.Transform.LocalRotation = rotation;
        }
    }

    public void SetButtonSizeAndPosition(RectF rect)
    {
        if (nextButton?.GameObject.GetComponent<RectTransform>() is { } button)
        {
            button.AnchoredPosition = new Vector2(rect.X, rect.Y);
            button.SizeDelta = new Vector2(rect.Width, rect.Height);
        }
    }

    /// <summary>Cuts <paramref name="rect"/> (overlay pixels from the lower left) out of the dim layer.</summary>
    public void SetHighlight(RectF rect)
    {
        TutorialHighlightMask mask = TutorialHighlightMask.Instance;
        Vector2 size = Size(rectTransform!.Rect);
        mask.EnsureSize(size);
        highlightRectLocal.Add(rect);
        RectF own = rectTransform.Rect;
        highlightRectWorld.Add(new RectF(rect.X + own.X, rect.Y + own.Y, rect.Width, rect.Height));
        mask.Cut(rect);
        image!.Sprite = mask.Sprite;
        image.Color = Color.White;
    }

    public void ClearHighlights()
    {
        TutorialHighlightMask.Instance.Clear();
        highlightRectLocal.Clear();
        highlightRectWorld.Clear();
    }

    public bool IsHighlighted(int x, int y) =>
        highlightRectLocal.Exists(r => x > r.X && x < r.X + r.Width && y > r.Y && y < r.Y + r.Height);

    /// <summary>The overlay's button was clicked.</summary>
    public void ButtonClick() => OnButtonClick?.Invoke();

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Canvas? canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas is null || rectTransform is null)
        {
            return;
        }

        RectF bounds = rectTransform.CanvasBounds;
        Vector2 local = canvas.ScreenToCanvas(eventData.Position) - new Vector2(bounds.X, bounds.Y);
        bool inside = highlightRectLocal.Exists(r => local.X >= r.X && local.X <= r.X + r.Width && local.Y >= r.Y && local.Y <= r.Y + r.Height);
        if (!inside && !ignoreWeirdLoop)
        {
            OnClickOther?.Invoke();
            return;
        }

        EventSystem? events = EventSystem.Current;
        events?.RaycastAll(eventData.Position, _hits);
        foreach (UiHit hit in _hits)
        {
            if (hit.GameObject == GameObject || hit.GameObject.Transform.IsChildOf(Transform))
            {
                continue;
            }

            if (EventSystem.FindHandler<IPointerClickHandler>(hit.GameObject) is { } target && target.GetComponent<Button>() is not null)
            {
                OnClickHighlight?.Invoke();
                events!.Click(target);
            }

            break;
        }

        OnFingerDown?.Invoke();
    }

    private static Vector2 Size(RectF rect) => new(rect.Width, rect.Height);

    // The popup and the arrow hang from the bottom centre of the overlay, so a design point keeps its place over
    // the middle of a window of any width.
    private static Vector2 FromBottomCentre(Vector2 designPoint) => designPoint - new Vector2(TutorialStepRoutine.DesignSize.X * 0.5f, 0f);

    private void StartHandMotion()
    {
        if (animationTransform is not { } hand)
        {
            return;
        }

        _handMotion.Kill();
        Vector2 start = hand.AnchoredPosition;
        Vector2 offset = AnimationTrigger == "DragHand" ? new Vector2(280f, 130f) : new Vector2(0f, -30f);
        _handMotion = GameHost.Current.Tweens.To(() => hand.AnchoredPosition, v => hand.AnchoredPosition = v, start + offset, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}
