/*
 * Polls the button on its own object each frame in LateUpdate and gives the image beside it the
 * pressed or the normal sprite.
 */
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>Shows a button's pressed art while it is held (the button itself scales to 0.95).</summary>
public sealed class PressedSpriteSwap : Component
{
    public Sprite? normal;

    public Sprite? pressed;

    private Button? _button;
    private Image? _image;

    protected override void Awake()
    {
        _button = GameObject.GetComponent<Button>();
        _image = GameObject.GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        // With no pressed art the image keeps whatever sprite it has.
        if (_button is null || _image is null || pressed is null)
        {
            return;
        }

        Sprite? wanted = _button.IsPressed ? pressed : normal;
        // Assigns only on a change of state, not every frame.
        if (!ReferenceEquals(_image.Sprite, wanted))
        {
            _image.Sprite = wanted;
        }
    }
}
