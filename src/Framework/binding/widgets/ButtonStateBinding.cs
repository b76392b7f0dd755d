using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Applies the first button state whose id equals the bound text, including whether the button can be pressed.</summary>
public class ButtonStateBinding : ComponentBinding<Button, string>
{
    public List<State> buttonStates = [];

    public override void OnValueChanged(string? value)
    {
        if (string.IsNullOrEmpty(value) || State.Find(buttonStates, value) is not { } state)
        {
            return;
        }

        state.Apply();
        if (component is not null)
        {
            component.Interactable = state.isInteractable;
        }
    }
}
