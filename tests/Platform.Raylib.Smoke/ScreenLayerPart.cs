/*
 * Draws fixed shapes in screen pixels through the renderer's layer callback and checks a point in
 * each. Build prepares the texture and registers this object as a layer, Draw issues the shapes,
 * and Checks repeats their positions as literal points, so moving a shape means moving its points
 * too.
 */
using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>
/// A screen layer over the world: a rectangle cut by two nested clips, a half-transparent rectangle,
/// and a 4 × 4 run-time texture whose corner texels show its orientation.
/// </summary>
internal sealed class ScreenLayerPart : ISmokePart, IScreenLayer
{
    private static readonly Color Clipped = Color.FromBytes(250, 250, 250);
    private static readonly Color AfterClips = Color.FromBytes(120, 60, 200);
    private static readonly Color Translucent = new(1f, 0f, 0f, 0.5f);
    private static readonly Color TexelLowerLeft = Color.FromBytes(255, 0, 0);
    private static readonly Color TexelLowerRight = Color.FromBytes(255, 255, 0);
    private static readonly Color TexelUpperRight = Color.FromBytes(0, 0, 255);
    private static readonly Color TexelOther = Color.FromBytes(0, 200, 0);
    private static readonly RectF RuntimeRect = new(300, 40, 80, 80);
    /// <summary>
    /// Null until Build has run; Draw leaves the textured quad out while it is.
    /// </summary>
    private RuntimeTexture? _runtime;

    public int LayerOrder => 100;

    public bool IsLayerVisible => true;

    public void Build(SmokeStage stage)
    {
        _runtime = new RuntimeTexture(4, 4);
        // Fill comes first because it would overwrite the three corner texels set after it. Three
        // different corners tell a flip in x or y from the right orientation.
        _runtime.Fill(TexelOther);
        _runtime.SetPixel(0, 0, TexelLowerLeft);
        _runtime.SetPixel(3, 0, TexelLowerRight);
        _runtime.SetPixel(3, 3, TexelUpperRight);
        _runtime.Apply();
        stage.Host.Textures.RegisterRuntime(_runtime);
        stage.Host.Renderer.AddScreenLayer(this);
    }

    public void Draw(DrawList list, Vector2 screenSize)
    {
        list.PushClip(new RectF(10, 10, 80, 80));
        // Nested clips intersect: x 10 to 90 and y 10 to 90 cut with x 50 to 250 and y 0 to 200
        // leaves x 50 to 90, y 10 to 90. The large rectangle below may show only there.
        list.PushClip(new RectF(50, 0, 200, 200));
        list.AddRect(new RectF(0, 0, 300, 300), Clipped);
        list.PopClip();
        list.PopClip();
        // Lies wholly outside the outer clip, so it vanishes if a clip is still in force after the
        // two pops.
        list.AddRect(new RectF(100, 150, 40, 40), AfterClips);
        list.AddRect(new RectF(420, 700, 100, 60), Translucent);
        if (_runtime is not null)
        {
            list.AddQuad(_runtime.Id, new RectF(0, 0, 4, 4), RuntimeRect, Matrix3x2.Identity, Color.White);
        }
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        yield return SmokeStage.Expect("inside both clips", new Vector2(70, 50), Clipped);
        yield return SmokeStage.Expect("inside the outer clip only", new Vector2(30, 50), SmokeStage.Background);
        yield return SmokeStage.Expect("inside the inner clip only", new Vector2(150, 50), SmokeStage.Background);
        yield return SmokeStage.Expect("drawn after the clips ended", new Vector2(120, 170), AfterClips);
        var bg = SmokeStage.Background;
        // Source-over blending at alpha 0.5: half the red plus half the background, with green and
        // blue coming from the background alone.
        var blended = new Color((0.5f * Translucent.R) + (0.5f * bg.R), 0.5f * bg.G, 0.5f * bg.B);
        yield return SmokeStage.Expect("half-transparent red over the background", new Vector2(490, 740), blended, 6);

        // 20 pixels a texel; pixel centres sit half a pixel off the texel centres, so filtering mixes in a little of the neighbours.
        yield return SmokeStage.Expect("run-time texel (0, 0), lower left", new Vector2(310, 50), TexelLowerLeft, 16);
        yield return SmokeStage.Expect("run-time texel (3, 0), lower right", new Vector2(370, 50), TexelLowerRight, 16);
        yield return SmokeStage.Expect("run-time texel (3, 3), upper right", new Vector2(370, 110), TexelUpperRight, 16);
        yield return SmokeStage.Expect("run-time texel (2, 1)", new Vector2(350, 70), TexelOther, 16);
    }
}
