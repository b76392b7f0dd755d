using System.Numerics;
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>A tower moved by a tween on an exponential ease: it must stand at the tween's end, not where it began.</summary>
internal sealed class TweenPart : ISmokePart
{
    private static readonly Vector2 From = new(-2.0f, -2.3f);
    private static readonly Vector2 To = new(-0.6f, -2.3f);

    public void Build(SmokeStage stage)
    {
        var tower = stage.AddSprite("Tweened tower", "tower_back", null, new Vector3(From, 0f), 3);
        tower.Transform.DoMove(new Vector3(To, 0f), 0.25f).SetEase(Ease.OutExpo);
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        // The tower's pivot is near its foot: check a little above it.
        yield return SmokeStage.Expect("tweened tower at its end point", stage.ToScreen(To + new Vector2(0f, 0.4f)), SmokeArt.TowerBack);
        yield return SmokeStage.Expect("background where the tween started", stage.ToScreen(new Vector2(-1.4f, -1.9f)), SmokeStage.Background);
    }
}
