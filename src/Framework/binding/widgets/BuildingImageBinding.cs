/*
 * Compares each incoming sprite with the one on the image by reference, and assigns and optionally
 * resizes only when they differ.
 */
using Brevane.Framework.DataBinding.Utils;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Shows sprite values on an image (not "@" links), touching the image only when the sprite changes.</summary>
public class BuildingImageBinding : ComponentBinding<Image, Sprite>
{
    public bool setNativeSize;

    public override void OnValueChanged(Sprite? value)
    {
        if (component is null || ReferenceEquals(component.Sprite, value))
        {
            // Resizing is skipped here too, so turning setNativeSize on takes effect only when a
            // different sprite, or null, arrives.
            return;
        }

        component.Sprite = value;
        if (value is not null)
        {
            EngineDebugLog.Write("aaaaaa " + value.Name);
        }

        if (setNativeSize)
        {
            component.SetNativeSize();
        }
    }

    protected override Sprite? LoadResource(Sprite sprite)
    {
        EngineDebugLog.Write("bbbb " + sprite.Name);
        return sprite;
    }
}
