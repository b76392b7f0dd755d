/*
 * Assigns the flag even when the toggle already has that state; with no toggle it is dropped.
 */
using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Sets a toggle's on state.</summary>
public class ToggleBinding : ComponentBinding<Toggle, bool>
{
    public override void OnValueChanged(bool value)
    {
        if (component is not null)
        {
            component.IsOn = value;
        }
    }
}
