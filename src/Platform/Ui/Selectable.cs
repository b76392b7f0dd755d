using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// A control the pointer can press: tints its target graphic by state (normal, pressed, not interactable)
/// and shrinks to <see cref="PressedScale"/> while pressed. Canvas groups above can make it non-interactable.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    /// <summary>Whether the control reacts to the pointer (it still blocks the pointer when not).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            ApplyVisual();
        }
    }

    /// <summary>The graphic tinted by state; the first graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic is { IsDestroyed: false } g ? g : _targetGraphic = GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            ApplyVisual();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = Color.White;

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The scale of the control while it is pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True from a press on the control until its release (or until a drag takes the press over).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the control would react now: interactable, active and enabled, and allowed by its canvas groups.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = IsInteractable();
        ApplyVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyVisual();
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    protected internal override void OnEnable() => ApplyVisual();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyVisual();
    }

    /// <summary>Canvas groups above may have changed; the visual follows every frame.</summary>
    protected internal override void LateUpdate() => ApplyVisual();

    /// <summary>Sets the target graphic's tint and the pressed scale from the current state.</summary>
    protected void ApplyVisual()
    {
        if (GameObject is null || IsDestroyed)
        {
            return;
        }

        var interactable = IsInteractable();
        var graphic = TargetGraphic;
        if (graphic is not null)
        {
            graphic.Tint = !interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        }

        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.VisualScale = IsPressed && interactable ? PressedScale : 1f;
        }
    }
}
