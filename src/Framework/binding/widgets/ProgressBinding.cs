using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Sets an image's fill amount to the bound number at once; the binding itself does not clamp it.</summary>
public class ProgressBinding : ComponentBinding<Image, float>
{
    public override void OnValueChanged(float value)
    {
        if (component is not null)
        {
            component.FillAmount = value;
        }
    }
}
