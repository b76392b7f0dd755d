using Brevane.Framework.DataBinding.Utils;
using Brevane.Platform.Rendering;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Sets a sprite renderer's sprite from a sprite value or an "@" link to a sprite resource.</summary>
/// <remarks>Sprite values pass through as they are, so a sprite bound here, or one a link loaded, is shown rather than cleared.</remarks>
public class SpriteBinding : ComponentBinding<SpriteRenderer, Sprite>
{
    public override void OnValueChanged(Sprite? value)
    {
        if (component is not null)
        {
            component.Sprite = value;
        }

        EngineDebugLog.Write("888888");
    }

    protected override Sprite? LoadResource(string path) => BindingResources.LoadSprite(path);

    protected override Sprite? LoadResource(Sprite sprite) => sprite;
}
