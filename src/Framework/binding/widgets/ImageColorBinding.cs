/*
 * Writes each colour it receives to the image without comparing it first; with no image the value
 * is dropped.
 */
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Sets an image's colour.</summary>
public class ImageColorBinding : ComponentBinding<Image, Color>
{
    public override void OnValueChanged(Color value)
    {
        if (component is not null)
        {
            component.Color = value;
        }
    }
}
