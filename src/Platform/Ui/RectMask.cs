using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// Clips the drawing and the pointer hits of its object's subtree to the object's rectangle
/// (its axis-aligned bounds when rotated). Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask : Component
{
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }
}
