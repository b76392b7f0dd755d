using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>What the parts build on: the host, the main camera, and helpers for sprites and screen points.</summary>
internal sealed class SmokeStage(GameHost host)
{
    /// <summary>The camera's background, checked where nothing is drawn.</summary>
    public static readonly Color Background = Color.FromBytes(41, 56, 77);

    public GameHost Host { get; } = host;

    public Camera Camera { get; private set; } = null!;

    public void CreateCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera = go.AddComponent<Camera>();
        Camera.OrthographicSize = 4.8f;
        Camera.BackgroundColor = Background;
    }

    public SpriteRenderer AddSprite(string name, string texture, Transform? parent, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Host.Resources.LoadRequiredSprite("Textures/" + texture);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A world point on the screen, through the camera found by its tag (as the game finds it).</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var camera = Host.Scene.FindWithTag("MainCamera")?.GetComponent<Camera>()
            ?? throw new InvalidOperationException("The smoke scene has no object tagged 'MainCamera'.");
        return camera.WorldToScreenPoint(new Vector3(world, 0f));
    }

    public static PixelCheck Expect(string what, Vector2 screen, Color color, int tolerance = 10)
    {
        var (r, g, b, _) = color.ToBytes();
        return new PixelCheck(what, screen, r, g, b, tolerance);
    }

    public static PixelCheck Expect(string what, Vector2 screen, Raylib_cs.Color color, int tolerance = 10) =>
        new(what, screen, color.R, color.G, color.B, tolerance);
}
