using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Sets an image's sprite from a sprite value or an "@" link to a sprite resource (null clears it).</summary>
public class ImageBinding : ComponentBinding<Image, Sprite>
{
    /// <summary>Resizes the image to the sprite's native size on every value.</summary>
    public bool setNativeSize;

    public override void OnValueChanged(Sprite? value)
    {
        if (component is null)
        {
            return;
        }

        component.Sprite = value;
        if (setNativeSize)
        {
            component.SetNativeSize();
        }
    }

    protected override Sprite? LoadResource(string path) => BindingResources.LoadSprite(path);

    /// <summary>Declines every sprite, so a sprite value goes straight to <see cref="OnValueChanged"/>.</summary>
    protected override bool ProcessValueSprite(Sprite sprite) => false;
}
