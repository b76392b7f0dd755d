/*
 * Checks how a canvas maps to the window and the world, and what it puts in the draw list. The
 * metrics tests call CanvasMetrics directly; the others build a UiHarness, change the scene, run
 * Frames and then read the quads or commands that resulted. Changes made after a frame show up
 * only once Frames runs again, so each reading follows its own call. The harness is disposed at
 * the end of each test that makes one.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of height / 1920 and width / 1080. At 1920 x 1080 it is 0.5625, so
    /// the canvas is 1920 / 0.5625 = 3413.333 wide. At 400 x 960 the width decides: 400 / 1080 =
    /// 0.37037, the canvas covers 711.11 pixels of height, and half of the remaining 248.89 is the
    /// 124.444 offset.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 0.5f, 0f)]
    [InlineData(1080, 1920, 1080, 1f, 0f)]
    [InlineData(1920, 1080, 3413.333f, 0.5625f, 0f)]
    [InlineData(1200, 960, 2400, 0.5f, 0f)]
    [InlineData(400, 960, 1080, 0.37037036f, 124.44444f)]
    [InlineData(540, 1200, 1080, 0.5f, 120f)]
    public void Metrics_Should_Keep1920UnitsHigh_And_LetterboxBelow1080Wide(float screenW, float screenH, float width, float scale, float offsetY)
    {
        var metrics = CanvasMetrics.For(new Vector2(screenW, screenH));

        Assert.Equal(1920f, metrics.Size.Y);
        Assert.Equal(width, metrics.Size.X, 0.01f);
        Assert.Equal(scale, metrics.Scale, 0.0001f);
        Assert.Equal(0f, metrics.Offset.X);
        Assert.Equal(offsetY, metrics.Offset.Y, 0.01f);
    }

    [Fact]
    public void Metrics_Should_CentreTheLetterboxedCanvas_When_TheWindowIsNarrow()
    {
        var metrics = CanvasMetrics.For(new Vector2(400, 960));

        var area = metrics.ScreenArea;

        Assert.Equal(400f, area.Width, 0.01f);
        // The gap above the area must equal the gap below it, which is what centred means here.
        Assert.Equal(960f - area.YMax, area.Y, 0.01f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(400, 960)]
    public void ScreenAndCanvasPoints_Should_RoundTrip(float screenW, float screenH)
    {
        using var ui = new UiHarness(screenW, screenH);
        var canvasPoint = new Vector2(321.5f, 1500.25f);

        var back = ui.Canvas.ScreenToCanvas(ui.Canvas.CanvasToScreen(canvasPoint));

        Assert.Equal(canvasPoint.X, back.X, 0.01f);
        Assert.Equal(canvasPoint.Y, back.Y, 0.01f);
    }

    [Fact]
    public void Canvas_Should_FollowTheWindowSize_When_TheWindowIsResized()
    {
        using var ui = new UiHarness(540, 960);
        ui.Backend.Window.Size = new Vector2(1920, 1080);
        // The backend window only holds the new size; a frame has to run before the canvas and its
        // root rect are compared with it.
        ui.Frames();

        Assert.Equal(3413.333f, ui.Canvas.Size.X, 0.01f);
        Assert.Equal(ui.Canvas.Size.X, ui.Canvas.RectTransform.Rect.Width, 0.01f);
    }

    [Fact]
    public void CanvasToWorld_Should_LandOnTheWorldPointTheCameraShowsThere()
    {
        using var ui = new UiHarness(540, 960);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.Transform.Position = new Vector3(3f, -2f, -10f);

        // The canvas centre is the screen centre, which the camera shows at its own position.
        var centre = ui.Canvas.CanvasToWorld(new Vector2(540, 960), camera);
        // OrthographicSize is half the visible height, so the top edge of the canvas, y = 1920,
        // lies 8 world units above the camera's y of -2.
        var top = ui.Canvas.CanvasToWorld(new Vector2(540, 1920), camera);
        var back = ui.Canvas.WorldToCanvas(new Vector3(5f, 1f, 0f), camera);
        var again = ui.Canvas.CanvasToWorld(back, camera);

        Assert.Equal(3f, centre.X, 0.001f);
        Assert.Equal(-2f, centre.Y, 0.001f);
        Assert.Equal(-2f + 8f, top.Y, 0.001f);
        Assert.Equal(5f, again.X, 0.001f);
        Assert.Equal(1f, again.Y, 0.001f);
    }

    [Fact]
    public void Canvas_Should_DrawOnlyWhileEnabled_And_StopWhenDestroyed()
    {
        using var ui = new UiHarness();
        ui.Box("box", 0, 0, 100, 100);

        ui.Frames();
        var drawnEnabled = ui.Quads().Count;
        ui.Canvas.Enabled = false;
        ui.Frames();
        var drawnDisabled = ui.Quads().Count;
        ui.Canvas.Enabled = true;
        ui.Frames();
        var drawnAgain = ui.Quads().Count;
        Component.Destroy(ui.Canvas.GameObject);
        ui.Frames(2);

        Assert.Equal(1, drawnEnabled);
        Assert.Equal(0, drawnDisabled);
        Assert.Equal(1, drawnAgain);
        Assert.Empty(ui.Quads());
    }

    [Fact]
    public void Canvases_Should_DrawInLayerOrder_When_TheOrderIsChanged()
    {
        using var ui = new UiHarness();
        ui.Box("first", 0, 0, 10, 10).Color = Color.Red;
        var second = new GameObject("Second canvas").AddComponent<Canvas>();
        var box = ui.Box("second", 0, 0, 10, 10, second.Transform);
        box.Color = Color.Blue;

        ui.Frames();
        // ToArray runs the query now. A lazy Select would be evaluated only at the assertions,
        // after the second frame.
        var before = ui.Quads().Select(q => q.Color).ToArray();
        ui.Canvas.LayerOrder = 5;
        ui.Frames();
        var after = ui.Quads().Select(q => q.Color).ToArray();

        Assert.Equal([Color.Red, Color.Blue], before);
        Assert.Equal([Color.Blue, Color.Red], after);
    }

    [Fact]
    public void Elements_Should_DrawInHierarchyOrder_DepthFirst()
    {
        using var ui = new UiHarness();
        var a = ui.Box("a", 0, 0, 10, 10);
        ui.Box("a1", 0, 0, 10, 10, a.Transform);
        ui.Box("a2", 0, 0, 10, 10, a.Transform);
        var b = ui.Box("b", 0, 0, 10, 10);
        var ids = new Dictionary<string, Color>();
        var k = 0;
        foreach (var image in ui.Root.GameObject.GetComponentsInChildren<Image>())
        {
            // Each image gets its own red level, 0.1, 0.2 and so on, so a quad can be traced back
            // to the image that drew it.
            image.Color = new Color(++k / 10f, 0, 0);
            ids[image.Name] = image.Color;
        }

        // Moving b ahead of its sibling a must put it first in the draw order, although it was
        // created last.
        b.Transform.SetSiblingIndex(0);
        ui.Frames();

        Assert.Equal(new[] { "b", "a", "a1", "a2" }.Select(n => ids[n]), ui.Quads().Select(q => q.Color));
    }

    [Fact]
    public void NestedMasks_Should_ClipToTheirOverlap()
    {
        using var ui = new UiHarness();
        var outer = ui.Box("outer", 100, 100, 400, 400);
        outer.GameObject.AddComponent<RectMask>();
        var inner = ui.Box("inner", 200, 200, 400, 400, outer.Transform);
        inner.GameObject.AddComponent<RectMask>();

        ui.Frames();

        var clips = ui.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.PushClip).Select(c => c.Clip).ToArray();
        // Canvas units are halved on screen. The outer box covers 100 to 500, so 50 to 250 in
        // pixels. The inner one is placed relative to it, at 300 to 700, so 150 to 350; cut to the
        // outer mask that leaves 150 to 250, a 100 x 100 clip.
        Assert.Equal([new RectF(50, 50, 200, 200), new RectF(150, 150, 100, 100)], clips);
        Assert.Equal(2, ui.DrawList.Commands.ToArray().Count(c => c.Kind == DrawKind.PopClip));
    }

    [Fact]
    public void UiObjects_Should_BeOnTheUiLayer()
    {
        using var ui = new UiHarness();
        var image = ui.Box("box", 0, 0, 10, 10);

        Assert.Equal("UI", ui.Canvas.GameObject.Layer);
        Assert.Equal("UI", image.GameObject.Layer);
    }
}
