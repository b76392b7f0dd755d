/*
 * Builds a camera and lines of text as new game objects and returns the component of each, so that
 * the caller can go on adjusting it. Nothing is remembered between calls: a second AddCamera makes
 * a second object tagged MainCamera.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The pieces both scenes are built from.</summary>
internal static class SceneParts
{
    /// <summary>The grass green behind the lands.</summary>
    public static readonly Color Background = Color.FromBytes(0x7C, 0xC5, 0x6A);

    /// <summary>The main camera, tagged so that the game finds it.</summary>
    public static Camera AddCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>A centred, outlined line of text across the parent.</summary>
    public static Label AddText(GameObject parent, string name, string text, float size, Vector2 offset, bool bold)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        // Both anchors sit at half the parent's height, so the offset counts from its middle,
        // while 0 to 1 stretches the line across.
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.AnchoredPosition = offset;
        // Between stretched anchors the width is relative, 920 in a parent 1000 wide; the height
        // is absolute, 140 for size 100.
        rect.SizeDelta = new Vector2(-80, size * 1.4f);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.HorizontalAlignment = HorizontalTextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.Outline = true;
        label.Color = Color.White;
        return label;
    }
}
