using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>The root of one list item: it carries the list's context and shows nothing itself.</summary>
public class ListItemComponentBinding : ComponentBinding<GameObject, string>
{
    public override void OnValueChanged(string? value)
    {
    }

    public override void OnRefreshComponent()
    {
    }
}
