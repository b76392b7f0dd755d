using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>One named state of a state widget: the objects it shows, the objects it hides, and whether a button stays usable.</summary>
public class State
{
    public string stateId = string.Empty;

    public List<GameObject> enabledState = [];

    public List<GameObject> disabledState = [];

    public bool isInteractable;

    /// <summary>The first state whose id equals the text, or null.</summary>
    public static State? Find(List<State>? states, string id)
    {
        if (states is null)
        {
            return null;
        }

        foreach (var state in states)
        {
            if (state is not null && string.Equals(state.stateId, id, StringComparison.Ordinal))
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>Shows every object of <see cref="enabledState"/>, then hides every object of <see cref="disabledState"/>, in list order.</summary>
    public void Apply()
    {
        foreach (var shown in enabledState)
        {
            shown?.SetActive(true);
        }

        foreach (var hidden in disabledState)
        {
            hidden?.SetActive(false);
        }
    }
}
