using Brevane.Platform.Ui;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>
/// Animates an image's fill amount towards each bound value, kept within [0, 1], over <see cref="fillAnimationLength"/>
/// seconds of scaled time. Each change starts from the previous target, not from the fill shown at that moment.
/// </summary>
public class ImageFillBinding : ComponentBinding<Image, float>
{
    public float targetValue;

    public float fromValue;

    public float timeCount = 1f;

    /// <summary>Seconds one change takes.</summary>
    public float fillAnimationLength = 0.5f;

    public override void OnValueChanged(float value)
    {
        fromValue = targetValue;
        targetValue = System.Math.Clamp(value, 0f, 1f);
        timeCount = 0f;
    }

    protected override void Update()
    {
        if (component is null)
        {
            return;
        }

        if (timeCount < 1f)
        {
            component.FillAmount = fromValue + ((targetValue - fromValue) * timeCount);
            timeCount = fillAnimationLength > 0f ? timeCount + (Host.Time.DeltaTime / fillAnimationLength) : 1f;
            return;
        }

        component.FillAmount = targetValue;
    }
}
