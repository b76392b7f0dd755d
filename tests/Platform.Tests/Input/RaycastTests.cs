/*
 * Checks which colliders a point query finds and in what order it returns them. Each test creates
 * its TestHost before any GameObject and never hands the objects over, then queries the host's
 * physics at a world point. The first two tests stack large boxes on the origin to isolate
 * ordering and filtering; the others place one collider and probe just inside and just outside its
 * edges, so a wrong transform or size changes the result.
 */
using System.Numerics;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Input;

public sealed class RaycastTests
{
    [Fact]
    public void Overlapping_Hits_Should_Come_Highest_Order_First_Then_Smaller_Z_Then_Later_In_Hierarchy()
    {
        using var t = new TestHost();
        // Order is compared first, so top wins with 5 although its z of 3 is the largest. Among
        // the boxes of order 0, near (-1) comes before those at z 0, and back (2) comes last.
        var back = Box("back", order: 0, z: 2f);
        var earlier = Box("earlier", order: 0, z: 0f);
        var later = Box("later", order: 0, z: 0f);
        var top = Box("top", order: 5, z: 3f);
        var near = Box("near", order: 0, z: -1f);
        var child = Box("child", order: 0, z: 0f);
        // Parenting puts child between earlier and later in a depth-first walk, although it was
        // created after later. Reversing that walk gives later, child, earlier; reversed creation
        // order would put child first.
        child.Transform.SetParent(earlier.Transform);
        var sprite = Box("sprite", order: -10, z: 0f);
        // The renderer's order 3 takes the place of the collider's -10. With -10 this box would
        // come last instead of second.
        sprite.AddComponent<SpriteRenderer>().SortingOrder = 3;

        var hits = t.Host.Physics.RaycastAll(Vector2.Zero);

        Assert.Equal(["top", "sprite", "near", "later", "child", "earlier", "back"], hits.Select(h => h.GameObject.Name));
        Assert.All(hits, h => Assert.Equal(0f, h.Point.X));
    }

    [Fact]
    public void Raycast_Should_Only_Hit_Active_Enabled_Colliders_On_The_Asked_Layers()
    {
        using var t = new TestHost();
        Box("building", order: 0, z: 0f).Layer = "Buildings";
        Box("terrain", order: 0, z: 0f).Layer = "Terrain";
        // The hidden and disabled boxes share the layer being asked for, so only their inactive or
        // disabled state can keep them out of the results.
        var hidden = Box("hidden", order: 0, z: 0f);
        hidden.Layer = "Buildings";
        hidden.SetActive(false);
        var disabled = Box("disabled", order: 0, z: 0f);
        disabled.Layer = "Buildings";
        disabled.GetComponent<Collider>()!.Enabled = false;

        Assert.Equal(["building"], t.Host.Physics.RaycastAll(Vector2.Zero, "Buildings").Select(h => h.GameObject.Name));
        // Terrain comes first because it is later in the hierarchy; the order of the layer names
        // in the call does not matter. With no names given, as in the next check, colliders on
        // both layers are found.
        Assert.Equal(["terrain", "building"], t.Host.Physics.RaycastAll(Vector2.Zero, "Buildings", "Terrain").Select(h => h.GameObject.Name));
        Assert.Equal(2, t.Host.Physics.RaycastAll(Vector2.Zero).Count);
        Assert.False(t.Host.Physics.Raycast(Vector2.Zero, out _, "UI"));
    }

    /// <summary>
    /// With half extents 1 and 0.5, a point is inside when |x| / 1 + |y| / 0.5 is at most 1. So
    /// (0.5, 0.24) gives 0.98 and hits, while (0.5, 0.26) gives 1.02 and misses. The point (0.9,
    /// 0.4) lies within the box but gives 1.7, so a plain box test would fail here.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.99f, 0f, true)]
    [InlineData(1.01f, 0f, false)]
    [InlineData(0f, 0.49f, true)]
    [InlineData(0f, 0.51f, false)]
    [InlineData(0.5f, 0.24f, true)]
    [InlineData(0.5f, 0.26f, false)]
    [InlineData(-0.5f, -0.26f, false)]
    [InlineData(0.9f, 0.4f, false)]
    public void Diamond_Collider_Should_Hit_Only_Inside_The_Diamond_Inscribed_In_Its_Box(float x, float y, bool inside)
    {
        using var t = new TestHost();
        var cell = new GameObject("cell");
        cell.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        cell.AddComponent(new Collider { Shape = ColliderShape.Diamond, Size = new Vector2(2f, 1f) });

        Assert.Equal(inside, t.Host.Physics.Raycast(new Vector2(10f + x, 20f + y), out _));
    }

    /// <summary>
    /// The collider gets no shape or size, so its area comes from the sprite. The hits at x 0.49
    /// and misses at 0.51 mean a width of 1 after the 0.5 scale. The pivot at the bottom centre
    /// puts the lower edge at y 0, hence the miss at -0.01.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, true)]
    [InlineData(0.49f, 0.49f, true)]
    [InlineData(0f, -0.01f, false)]
    [InlineData(0.51f, 0.2f, false)]
    public void Sprite_Bounds_Collider_Should_Follow_The_Sprite_Pivot_And_Scale(float x, float y, bool inside)
    {
        using var t = new TestHost();
        var go = new GameObject("building");
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        go.AddComponent<SpriteRenderer>().Sprite = TestSprites.Make(200, 200, pivot: new Vector2(0.5f, 0f));
        go.AddComponent<Collider>();

        Assert.Equal(inside, t.Host.Physics.Raycast(new Vector2(x, y), out _));
    }

    [Fact]
    public void Collider_Should_Hit_Through_A_Rotated_And_Scaled_Parent_With_Offset()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var go = new GameObject("box");
        // Keeping the local values, not the world pose, makes the box take on the parent's
        // rotation and scale, which is what the test needs.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Scaled by 2 and turned by 90 degrees, the box covers x -0.2 to 0.2 and y 3 to 5. That is
        // why (0, 4.9) hits and (0.3, 4) misses.
        go.AddComponent(new Collider { Shape = ColliderShape.Box, Size = new Vector2(1f, 0.2f), Offset = new Vector2(2f, 0f) });

        // The box's local centre (2, 0) lands at world (0, 4); its long side runs along world y.
        Assert.True(t.Host.Physics.Raycast(new Vector2(0f, 4.9f), out var hit));
        Assert.Same(go, hit.GameObject);
        Assert.False(t.Host.Physics.Raycast(new Vector2(0.3f, 4f), out _));
    }

    /// <summary>
    /// The box is centred on the origin and wide enough that a query at zero always falls inside; z
    /// affects only the order of hits.
    /// </summary>
    private static GameObject Box(string name, int order, float z)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(0f, 0f, z);
        go.AddComponent(new Collider { Shape = ColliderShape.Box, Size = new Vector2(4f, 4f), SortingOrder = order });
        return go;
    }
}
