using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Shows the objects of the first state whose id equals the bound text and hides the others it names.</summary>
public class StateBinding : ComponentBinding<GameObject, string>
{
    public List<State> states = [];

    public override void OnValueChanged(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        State.Find(states, value)?.Apply();
    }
}
