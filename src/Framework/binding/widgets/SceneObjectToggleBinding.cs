using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Shows <see cref="sceneObject"/> when the bound flag differs from <see cref="invert"/>, hides it otherwise.</summary>
public class SceneObjectToggleBinding : ComponentBinding<GameObject, bool>
{
    public GameObject? sceneObject;

    public bool invert;

    public override void OnValueChanged(bool value) => sceneObject?.SetActive(value != invert);
}
