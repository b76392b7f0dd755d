/*
 * Checks how Camera converts between screen pixels and world units, and that a tap converted this
 * way hits the right colliders. Zoom is pixels per world unit: the window height divided by twice
 * the orthographic size. Each test first makes a TestHost, whose window gives the camera its
 * screen size, and then a camera through MakeCamera.
 */
using System.Numerics;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Zoom is 960 / (2 * 4) = 120 and the camera sits at the screen centre (270, 480). Screen and
    /// world y grow the same way, so (0, 0) gives 3 - 270 / 120 = 0.75 and -2 - 480 / 120 = -6.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 3f, -2f)]
    [InlineData(0f, 0f, 0.75f, -6f)]
    [InlineData(540f, 960f, 5.25f, 2f)]
    [InlineData(390f, 600f, 4f, -1f)]
    public void Screen_Point_Should_Map_To_The_World_Point_Under_It_And_Back(float sx, float sy, float wx, float wy)
    {
        using var t = new TestHost();
        var camera = MakeCamera(new Vector3(3f, -2f, -10f), 4f);

        var world = camera.ScreenToWorldPoint(new Vector2(sx, sy));
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(120f, camera.Zoom);
        Assert.Equal(wx, world.X, 1e-4f);
        Assert.Equal(wy, world.Y, 1e-4f);
        Assert.Equal(sx, screen.X, 1e-3f);
        Assert.Equal(sy, screen.Y, 1e-3f);
    }

    [Fact]
    public void Tap_On_The_Screen_Should_Hit_The_Terrain_At_The_World_Point_Under_It()
    {
        using var t = new TestHost();
        var camera = MakeCamera(new Vector3(1f, 1f, 0f), 2.4f);
        var terrain = new GameObject("terrain") { Layer = "Terrain" };
        terrain.AddComponent(new Collider { Shape = ColliderShape.Box, Size = new Vector2(100f, 100f) });
        var cell = new GameObject("cell") { Layer = "Buildings" };
        cell.Transform.LocalPosition = new Vector3(2f, 0.5f, 0f);
        cell.AddComponent(new Collider { Shape = ColliderShape.Diamond, Size = new Vector2(1f, 0.5f) });

        // Zoom 200: screen (470, 380) is 1 unit right of and 0.5 unit below the camera.
        var world = camera.ScreenToWorldPoint(new Vector2(470f, 380f));
        var hits = t.Host.Physics.RaycastAll(new Vector2(world.X, world.Y), "Terrain", "Buildings");

        // The tap lands at (2, 0.5), the cell's centre, and inside the terrain's box. The cell
        // must come first although the terrain was made first and its layer is named first.
        Assert.Equal(["cell", "terrain"], hits.Select(h => h.GameObject.Name));
        // The terrain's hit has to report the tapped point, not the terrain's own centre at the
        // origin.
        Assert.Equal(2f, hits[1].Point.X, 1e-4f);
        Assert.Equal(0.5f, hits[1].Point.Y, 1e-4f);
    }

    [Fact]
    public void Zoom_Should_Follow_The_Screen_Height()
    {
        using var t = new TestHost();
        var camera = MakeCamera(Vector3.Zero, 5f);
        Assert.Equal(96f, camera.Zoom);

        t.Backend.Window.Size = new Vector2(1080f, 1920f);
        t.Frames(1);

        // Twice the height gives twice the zoom, 1920 / (2 * 5) = 192, and the camera's own
        // position moves to the new screen centre.
        Assert.Equal(192f, camera.Zoom);
        Assert.Equal(new Vector2(540f, 960f), camera.WorldToScreenPoint(Vector3.Zero));
    }

    /// <summary>
    /// NaN and infinity need their own cases: NaN compares false with everything, so a plain "size
    /// &lt;= 0" test would let both through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Orthographic_Size_Should_Be_Positive(float size)
    {
        using var t = new TestHost();
        var camera = MakeCamera(Vector3.Zero, 5f);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = size);

        // The message must name the game object, and the refused value must leave the old size in
        // place.
        Assert.Contains("'camera'", e.Message, StringComparison.Ordinal);
        Assert.Equal(5f, camera.OrthographicSize);
    }

    /// <summary>
    /// The object has no parent, so its local position is its world position. The size passes
    /// through the checked setter and must be positive and finite.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float size)
    {
        var go = new GameObject("camera") { Tag = "MainCamera" };
        go.Transform.LocalPosition = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }
}
