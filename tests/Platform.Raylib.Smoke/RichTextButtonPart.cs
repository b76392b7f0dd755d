using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>A green canvas button with a rich-text label (bold, a size and a colour tag): its face and its yellow star are checked.</summary>
internal sealed class RichTextButtonPart : ISmokePart
{
    private static readonly Color Face = Color.FromBytes(60, 170, 90);
    private static readonly Color Word = Color.FromBytes(255, 221, 0);

    // Canvas units (1080 × 1920 on the smoke's 540 × 960 window): the strip right of the orange square.
    private static readonly Vector2 Centre = new(670f, 1845f);
    private static readonly Vector2 Size = new(700f, 130f);

    public void Build(SmokeStage stage)
    {
        // The smoke's own art has no fonts: use the game's baked atlases, copied beside the program.
        UiFonts.Use(stage.Host, FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts")));
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();

        var button = new GameObject("Button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = button.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = Centre;
        rect.SizeDelta = Size;
        button.AddComponent<Image>().Color = Face;
        button.AddComponent<Button>();

        var text = new GameObject("Label");
        text.Transform.SetParent(button.Transform, worldPositionStays: false);
        text.AddComponent<RectTransform>().FillParent();
        var label = text.AddComponent<RichTextLabel>();
        label.Text = "<b>Play</b> <color=#ffdd00><size=110>★</size></color>";
        label.FontSize = 64f;
        label.HorizontalAlignment = HorizontalTextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        var metrics = CanvasMetrics.For(stage.Host.Screen.Size);
        yield return SmokeStage.Expect("button face", metrics.CanvasToScreenPoint(Centre + new Vector2((-Size.X / 2f) + 20f, 0f)), Face);

        var label = stage.Host.Scene.Find("Label")!.GetComponent<RichTextLabel>()!;
        var rect = label.GetComponent<RectTransform>()!;
        var glyphs = label.Glyphs;

        // The star is the last glyph laid out; its middle is solid.
        var star = glyphs[^1].Dest;
        var inLabel = star.Center;
        var canvasPoint = Vector2.Transform(inLabel + new Vector2(rect.Rect.X, rect.Rect.Y), rect.LocalToCanvas);
        yield return SmokeStage.Expect("yellow star in the rich-text label", metrics.CanvasToScreenPoint(canvasPoint), Word, tolerance: 30);
    }
}
