using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>A burst of still, long-lived particles: their colour must cover the emitter's point.</summary>
internal sealed class ParticleBurstPart : ISmokePart
{
    private static readonly Vector2 Point = new(1.9f, -4.35f);
    private static readonly Color Spark = Color.FromBytes(255, 120, 200);

    public void Build(SmokeStage stage)
    {
        var go = new GameObject("Burst");
        go.Transform.LocalPosition = new Vector3(Point, 0f);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Burst = 24;
        emitter.Lifetime = FloatRange.Constant(30f);
        emitter.StartSpeed = new FloatRange(0f, 0.4f);
        emitter.StartSize = 0.3f;
        emitter.EndSize = 0.3f;
        emitter.StartColor = Spark;
        emitter.EndColor = Spark;
        // Under the bars beside it: on a loaded machine more time passes before the screenshot and the slowest sparks
        // drift over the flipped bar's pixels, which must keep their own colour.
        emitter.SortingOrder = 4;
        emitter.Seed = 7;
        emitter.Play();
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        yield return SmokeStage.Expect("particle burst at its emitter", stage.ToScreen(Point), Spark, tolerance: 14);
    }
}
