/*
 * Checks which drawables a frame draws, in what order, and how a sprite becomes a quad. Each test
 * creates a TestHost first, then a camera and its objects, which join the scene without being
 * passed to it. The order and visibility tests run one frame and compare a journal, the list that
 * the DrawRecorder components share and write their labels to. The sprite test instead builds the
 * draw list directly and reads its single command.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Rendering;

public sealed class DrawOrderTests
{
    [Fact]
    public void World_Should_Draw_By_Sorting_Order_Then_Smaller_Z_Last_Then_Later_In_Hierarchy_Last()
    {
        using var t = new TestHost();
        new GameObject("camera").AddComponent<Camera>();
        var journal = new List<string>();
        // Sorting order outranks z: "top" has the largest z, which alone would draw it first, yet
        // order 2 puts it last. "below" is the opposite case.
        var top = Drawable("top", 2, 5f, journal);
        var far = Drawable("far", 0, 1f, journal);
        var parent = Drawable("parent", 0, 0f, journal);
        var child = Drawable("child", 0, 0f, journal);
        child.Transform.SetParent(parent.Transform);
        var near = Drawable("near", 0, -1f, journal);
        var below = Drawable("below", -1, -9f, journal);
        var sibling = Drawable("sibling", 0, 0f, journal);
        // Created last but moved to the front of the roots, so "sibling" must draw before "parent"
        // although both have order 0 and z 0.
        sibling.Transform.SetSiblingIndex(0);
        _ = (top, far, near, below);

        t.Frames(1);

        Assert.Equal(["below@1", "far@1", "sibling@1", "parent@1", "child@1", "near@1", "top@1"], journal);
    }

    [Fact]
    public void Drawables_Of_One_Object_Should_Draw_In_Component_Order()
    {
        using var t = new TestHost();
        new GameObject("camera").AddComponent<Camera>();
        var journal = new List<string>();
        var go = new GameObject("many");
        // Twenty equal sort keys are more than the 16 elements that .NET's built-in sort leaves to
        // insertion sort, so an unstable sort could show up as a changed order.
        for (var i = 0; i < 20; i++)
        {
            go.AddComponent(new DrawRecorder { Journal = journal, Label = $"d{i:00}" });
        }

        t.Frames(1);

        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"d{i:00}@1"), journal);
    }

    [Fact]
    public void Hidden_Disabled_And_Culled_Drawables_Should_Not_Draw()
    {
        using var t = new TestHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.CullingLayers = new HashSet<string> { "Default" };
        var journal = new List<string>();
        // Each of the other three differs from "shown" in one thing: an inactive object, a
        // disabled component, or a layer outside the culling set.
        Drawable("shown", 0, 0f, journal);
        Drawable("hidden", 0, 0f, journal).SetActive(false);
        Drawable("disabled", 0, 0f, journal).GetComponent<DrawRecorder>()!.Enabled = false;
        Drawable("ui", 0, 0f, journal).Layer = "UI";

        t.Frames(1);

        Assert.Equal(["shown@1"], journal);
    }

    [Fact]
    public void Sprite_Should_Emit_A_Quad_At_Its_Screen_Corners_Through_The_Camera()
    {
        using var t = new TestHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        var go = new GameObject("sprite");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = TestSprites.Make(100, 50, texture: 7);
        renderer.Color = Color.Red;
        renderer.FlipX = true;

        var list = t.Host.Renderer.Build(t.Host.Scene, t.Host.Screen.Size);

        var quad = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.Quad, quad.Kind);
        Assert.Equal(7, quad.Texture);
        // The corners centre on (370, 680): 100 screen units per world unit, times the position
        // (1, 2), from an origin at (270, 480). Y grows upwards from P0 to P2.
        Assert.Equal(new Vector2(320f, 655f), quad.P0);
        Assert.Equal(new Vector2(420f, 655f), quad.P1);
        Assert.Equal(new Vector2(420f, 705f), quad.P2);
        Assert.Equal(new Vector2(320f, 705f), quad.P3);
        // FlipX leaves the corners alone and mirrors the source instead: it starts at the right
        // edge, 100, and runs back by a width of -100.
        Assert.Equal(new RectF(100f, 0f, -100f, 50f), quad.Source);
        Assert.Equal(Color.Red, quad.Color);
    }

    private static GameObject Drawable(string name, int order, float z, List<string> journal)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(0f, 0f, z);
        go.AddComponent(new DrawRecorder { Journal = journal, Label = name, SortingOrder = order });
        return go;
    }
}
