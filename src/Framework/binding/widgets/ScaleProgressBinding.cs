using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Sets the x of the local scale to the bound number kept within <see cref="minMaxValues"/> (minimum, maximum).</summary>
public class ScaleProgressBinding : ComponentBinding<Transform, float>
{
    public Vector2 minMaxValues = new(0f, 1f);

    public override void OnValueChanged(float value)
    {
        if (component is null)
        {
            return;
        }

        var x = MathF.Min(MathF.Max(value, minMaxValues.X), minMaxValues.Y);
        var scale = component.LocalScale;
        component.LocalScale = new Vector3(x, scale.Y, scale.Z);
    }
}
