using Brevane.Platform.Rendering;
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Ui;

/// <summary>A world label's colour for tweens, so that fading an effect's text needs no closure.</summary>
public sealed class WorldLabelColor : ITweenAccessor<Color>
{
    public static readonly WorldLabelColor Instance = new();

    private WorldLabelColor()
    {
    }

    public Color GetValue(object target) => ((WorldLabel)target).Color;

    public void SetValue(object target, Color value) => ((WorldLabel)target).Color = value;
}
