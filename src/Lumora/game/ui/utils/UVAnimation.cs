using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Scripts.Utils;

/// <summary>
/// Scrolls the texture of the raw image on its object upward without end: the rectangle's y offset grows by
/// <see cref="animationSpeed"/> texture heights a second and jumps back to 0 once it passes 1.
/// </summary>
public sealed class UVAnimation : Component
{
    /// <summary>Texture heights per second.</summary>
    public float animationSpeed;

    private RawImage? image;

    /// <summary>The raw image scrolled, taken from the object when the component is made.</summary>
    public RawImage? Image => image;

    protected override void Awake() => image = GameObject.GetComponent<RawImage>();

    protected override void Update()
    {
        if (image is null)
        {
            return;
        }

        RectF rect = image.UvRect;
        float y = rect.Y + (Host.Time.DeltaTime * animationSpeed);
        image.UvRect = rect with { Y = y > 1f ? 0f : y };
    }
}
