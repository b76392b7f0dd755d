using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>A switch's picture: one sprite while it is on, another while it is off.</summary>
public sealed class SwitchIcon(Image image, Sprite? on, Sprite? off)
{
    public Image Image { get; } = image ?? throw new ArgumentNullException(nameof(image));

    public void Show(bool isOn) => Image.Sprite = (isOn ? on : off) ?? Image.Sprite;
}
