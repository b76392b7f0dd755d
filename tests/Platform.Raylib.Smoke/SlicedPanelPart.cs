/*
 * Draws a 9-sliced panel and names the pixels that show whether its border stayed 12 pixels wide.
 * Build places the sprite at the scene's fixed centre, and Checks turns that centre into screen
 * pixels and steps out from it.
 */
using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>A 48-texel panel with a 12-texel border, 9-sliced to 240 × 140 pixels: the border keeps its width.</summary>
internal sealed class SlicedPanelPart : ISmokePart
{
    private static readonly Vector2 Centre = new(1.2f, -1.0f);
    private static readonly Vector2 Size = new(2.4f, 1.4f);

    public void Build(SmokeStage stage)
    {
        var panel = stage.AddSprite("Panel", "panel", null, new Vector3(Centre, 0f), 5);
        panel.DrawMode = SpriteDrawMode.Sliced;
        panel.Size = Size;
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        var centre = stage.ToScreen(Centre);
        // Half the panel in pixels at 100 pixels a unit: 2.4 × 50 = 120 across and 1.4 × 50 = 70
        // up.
        var half = Size * 50f;
        var border = (float)SmokeArt.PanelBorder;
        yield return SmokeStage.Expect("panel centre", centre, SmokeArt.PanelFill);
        yield return SmokeStage.Expect("panel left border", centre + new Vector2(-half.X + (border / 2f), 0f), SmokeArt.PanelEdge);
        // At -120 + 24 = -96 this is fill only when sliced; plain stretching would widen the
        // border to 12 × 240 / 48 = 60 pixels and cover the point.
        yield return SmokeStage.Expect("panel fill just inside the left border", centre + new Vector2(-half.X + (border * 2f), 0f), SmokeArt.PanelFill);
        yield return SmokeStage.Expect("panel bottom border", centre + new Vector2(0f, -half.Y + (border / 2f)), SmokeArt.PanelEdge);
        yield return SmokeStage.Expect("panel fill just inside the bottom border", centre + new Vector2(0f, -half.Y + (border * 2f)), SmokeArt.PanelFill);
    }
}
