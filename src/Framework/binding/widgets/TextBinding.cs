using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Sets a text label's text; numbers and flags arrive as their text form.</summary>
public class TextBinding : ComponentBinding<TextGraphic, string>
{
    public override void OnValueChanged(string? value)
    {
        if (component is not null)
        {
            component.Text = value ?? string.Empty;
        }
    }
}
