using System.Numerics;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// Enlarges a HUD element in a landscape window, where the 1920-unit canvas is short on screen and the sides have
/// room to spare, so its text and buttons stay legible. A stretched element keeps its span: its width is shrunk by
/// the same factor.
/// </summary>
public sealed class HudScaler : Component
{
    /// <summary>The scale in a window wider than it is high.</summary>
    public float landscapeScale = 1.5f;

    /// <summary>The element spans its parent's width, less <see cref="sideMargin"/> on each side.</summary>
    public bool stretchWidth;

    /// <summary>The space left at each side of a stretched element, in canvas units.</summary>
    public float sideMargin = 30f;

    /// <summary>How far the element moves along x in a landscape window, in canvas units, from where it was made.</summary>
    public float landscapeShiftX;

    private RectTransform? _rect;
    private Vector2 _seenScreen;
    private float _madeX;

    protected override void Awake()
    {
        _rect = GameObject.GetComponent<RectTransform>();
        _madeX = _rect?.AnchoredPosition.X ?? 0f;
    }

    protected override void LateUpdate()
    {
        Vector2 screen = new(Host.Screen.Width, Host.Screen.Height);
        if (_rect is null || screen == _seenScreen)
        {
            return;
        }

        _seenScreen = screen;
        Vector2 canvas = CanvasMetrics.For(screen).Size;
        bool landscape = canvas.X > canvas.Y;
        float scale = landscape ? landscapeScale : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (landscapeShiftX != 0f)
        {
            _rect.AnchoredPosition = new Vector2(_madeX + (landscape ? landscapeShiftX : 0f), _rect.AnchoredPosition.Y);
        }

        if (stretchWidth)
        {
            float span = canvas.X - (2f * sideMargin);
            _rect.SizeDelta = new Vector2((span / scale) - canvas.X, _rect.SizeDelta.Y);
        }
    }
}
