using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>
/// 9,000 one-pixel quads in one texture run: more than one rlgl batch holds (8,192 quads), so the renderer
/// must carry on into a new batch without losing or breaking quads.
/// </summary>
internal sealed class BatchOverflowPart : ISmokePart, IScreenLayer
{
    private const int Columns = 100;
    private const int Rows = 90;
    private static readonly Vector2 Origin = new(20, 850);
    private static readonly Color Fill = Color.FromBytes(250, 130, 60);

    public int LayerOrder => 90;

    public bool IsLayerVisible => true;

    public void Build(SmokeStage stage) => stage.Host.Renderer.AddScreenLayer(this);

    public void Draw(DrawList list, Vector2 screenSize)
    {
        for (var i = 0; i < Columns * Rows; i++)
        {
            list.AddRect(new RectF(Origin.X + (i % Columns), Origin.Y + (i / Columns), 1, 1), Fill);
        }
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        yield return SmokeStage.Expect("first of 9,000 small quads", Origin + new Vector2(0.5f, 0.5f), Fill);
        yield return SmokeStage.Expect("small quad 8,200, past the first batch", Origin + new Vector2(0.5f, 82.5f), Fill);
        yield return SmokeStage.Expect("last of 9,000 small quads", Origin + new Vector2(Columns - 0.5f, Rows - 0.5f), Fill);
    }
}
