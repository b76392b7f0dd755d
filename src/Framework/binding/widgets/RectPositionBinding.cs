using System.Numerics;
using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Places its rect transform at (-25, -20) for true and (0, -20) for false.</summary>
public class RectPositionBinding : ComponentBinding<RectTransform, bool>
{
    public static readonly Vector3 OnPosition = new(-25f, -20f, 0f);

    public static readonly Vector3 OffPosition = new(0f, -20f, 0f);

    public override void OnValueChanged(bool value)
    {
        if (component is null)
        {
            return;
        }

        // UI elements are placed by their anchored position; the transform's own position does not move them.
        var position = value ? OnPosition : OffPosition;
        component.AnchoredPosition = new Vector2(position.X, position.Y);
    }
}
