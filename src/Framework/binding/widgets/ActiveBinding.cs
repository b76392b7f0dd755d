using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Shows (true) or hides (false) the first child of its rect transform.</summary>
public class ActiveBinding : ComponentBinding<RectTransform, bool>
{
    public override void OnValueChanged(bool value)
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(value);
        }
    }
}
