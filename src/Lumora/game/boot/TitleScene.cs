/*
 * Builds the opening scene in a single pass from fixed values: a camera, an event system, and a
 * canvas carrying two lines of text. The canvas has to exist before AddText runs, since each line
 * is parented to it. The host is checked for null but not otherwise used.
 */
using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The opening scene while the game's own scenes are being built: a camera, the title and a line under it.</summary>
public sealed class TitleScene : SceneDefinition
{
    public override string Name => "Title";

    public override void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        // The same green as SceneParts.Background, written out here, so a change of colour has to
        // be made in both to keep them matching.
        camera.BackgroundColor = Color.FromBytes(0x7C, 0xC5, 0x6A);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        // Measured around their centres, the title (224 high) spans 8 to 232 above the canvas's
        // middle and the subtitle (78.4 high) 0.8 to 79.2 below it, so a larger size or closer
        // offset can make them overlap.
        AddText(canvasObject, "Title", "Lumora", 160f, new Vector2(0, 120), bold: true);
        AddText(canvasObject, "Subtitle", "Merge buildings, grow three lands", 56f, new Vector2(0, -40), bold: false);
    }

    private static void AddText(GameObject canvas, string name, string text, float size, Vector2 offset, bool bold)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = new Vector2(-80, size * 1.4f);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.HorizontalAlignment = HorizontalTextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.Outline = true;
        label.Color = Color.White;
    }
}
