using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>The root of one list item: it carries the list's context and shows nothing itself.</summary>
public class ListItemComponentBinding : ComponentBinding<GameObject, string>
{
    protected sealed override bool HearsValue => false;

    public sealed override void OnValueChanged(string? value)
    {
    }

    public sealed override void OnRefreshComponent()
    {
    }
}
