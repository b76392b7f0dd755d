/*
 * Checks how Transform turns local placement into world placement: parent position, rotation,
 * scale and the ChildBasis matrix, plus reparenting and inverse mapping. Each test creates a
 * TestHost first, builds a small GameObject hierarchy while that host lives, sets local or world
 * values, and compares the world values read back with hand-worked numbers. The isometric tests
 * share one basis matrix, and AssertNear does the planar comparisons, so depth is asserted
 * separately where it matters. SetParent is exercised both ways: keeping the world placement, or
 * keeping the local numbers and letting the world placement change.
 */
using System.Numerics;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Scene;

public sealed class TransformTests
{
    /// <summary>
    /// Absolute slack for float rounding in world units and degrees. Values that should pass
    /// through untouched, such as local fields after a reparent, are compared exactly instead.
    /// </summary>
    private const float Tolerance = 1e-4f;

    // Grid x runs right-up, grid y runs left-up: cells form diamonds twice as wide as tall.
    private static readonly Matrix3x2 Isometric = new(0.5f, 0.25f, -0.5f, 0.25f, 0f, 0f);

    /// <summary>
    /// System.Numerics multiplies row vectors, so the basis sends cell (x, y) to (0.5x - 0.5y,
    /// 0.25x + 0.25y). Cell (2, 3) becomes (-0.5, 1.25), and the grid's position (10, 5) moves it
    /// to (9.5, 6.25).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 5f)]
    [InlineData(1f, 0f, 10.5f, 5.25f)]
    [InlineData(0f, 1f, 9.5f, 5.25f)]
    [InlineData(2f, 3f, 9.5f, 6.25f)]
    [InlineData(-4f, 2f, 7f, 4.5f)]
    public void Child_Of_An_Isometric_Parent_Should_Land_Where_The_Basis_Puts_Its_Cell(float cellX, float cellY, float worldX, float worldY)
    {
        using var t = new TestHost();
        var grid = new GameObject("grid");
        grid.Transform.LocalPosition = new Vector3(10f, 5f, 0f);
        grid.Transform.ChildBasis = Isometric;
        var cell = new GameObject("cell");
        cell.Transform.SetParent(grid.Transform, worldPositionStays: false);

        // Set after parenting, so the value is read as grid coordinates. The parent's basis must
        // apply even though it was assigned before the child was attached.
        cell.Transform.LocalPosition = new Vector3(cellX, cellY, 0f);

        AssertNear(new Vector2(worldX, worldY), cell.Transform.Position);
    }

    /// <summary>
    /// The basis belongs to the parent and acts once, on the positions of its direct children. If
    /// it leaked into the child's own matrix, everything below would be sheared and rotation and
    /// scale would no longer be plain values.
    /// </summary>
    [Fact]
    public void Child_Basis_Should_Move_Children_But_Leave_Their_Rotation_Scale_And_Grandchildren_Unskewed()
    {
        using var t = new TestHost();
        var grid = new GameObject("grid");
        grid.Transform.ChildBasis = Isometric;
        var cell = new GameObject("cell");
        cell.Transform.SetParent(grid.Transform, worldPositionStays: false);
        cell.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var art = new GameObject("art");
        art.Transform.SetParent(cell.Transform, worldPositionStays: false);
        art.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        // Cell (2, 0) goes through the basis to (1, 0.5). The art's offset (0, 1) is then added as
        // it stands, giving (1, 1.5); passing it through the basis again would give (0.5, 0.75).
        AssertNear(new Vector2(1f, 0.5f), cell.Transform.Position);
        AssertNear(new Vector2(1f, 1.5f), art.Transform.Position);
        // A point in the cell's own space is also free of the parent's skew: (1, 0) is a full unit
        // to the right of (1, 0.5).
        AssertNear(new Vector2(2f, 0.5f), cell.Transform.TransformPoint(new Vector3(1f, 0f, 0f)));
        Assert.Equal(0f, cell.Transform.Rotation);
        Assert.Equal(Vector3.One, cell.Transform.LossyScale);
    }

    [Fact]
    public void Setting_A_World_Position_Under_An_Isometric_Parent_Should_Undo_The_Basis()
    {
        using var t = new TestHost();
        var grid = new GameObject("grid");
        grid.Transform.LocalPosition = new Vector3(3f, -2f, 1f);
        grid.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        grid.Transform.ChildBasis = Isometric;
        var cell = new GameObject("cell");
        cell.Transform.SetParent(grid.Transform, worldPositionStays: false);

        // The setter has to run the parent chain backwards. Removing the position (3, -2) leaves
        // (1, 2), dividing by the scale 2 leaves (0.5, 1), and undoing the basis needs x - y = 1
        // and x + y = 4, so the local position is (2.5, 1.5).
        cell.Transform.Position = new Vector3(4f, 0f, 0.5f);

        AssertNear(new Vector2(4f, 0f), cell.Transform.Position);
        // Depth is checked on its own because the parent sits at z = 1: the setter must take that
        // offset out for the world z to read back as 0.5.
        Assert.Equal(0.5f, cell.Transform.Position.Z, Tolerance);
        AssertNear(new Vector2(2.5f, 1.5f), cell.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_And_Scale_Should_Be_Inherited_By_Children()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(1f, 1f, 2f);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, -0.5f);
        child.Transform.LocalRotation = 30f;
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Scale, then rotate, then move: local x of the parent is world +y.
        AssertNear(new Vector2(1f, 3f), child.Transform.Position);
        // Depths add up, 2 - 0.5, and so do the angles, 90 + 30. Scales multiply per axis: (2 *
        // 0.5, 3 * 0.5, 1).
        Assert.Equal(1.5f, child.Transform.Position.Z, Tolerance);
        Assert.Equal(120f, child.Transform.Rotation, Tolerance);
        Assert.Equal(new Vector3(1f, 1.5f, 1f), child.Transform.LossyScale);

        // The child's world position was already read above, so this fails if a value remembered
        // from that read is returned after the parent moves. The offset (0, 2) now starts from the
        // origin.
        parent.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        AssertNear(new Vector2(0f, 2f), child.Transform.Position);
    }

    /// <summary>
    /// Both modes start from the same item and parent; the parent has a position, rotation, scale
    /// and basis, so no part of the conversion can be skipped unnoticed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_Should_Keep_The_World_Or_The_Local_Placement_As_Asked(bool worldPositionStays)
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(5f, -1f, 0f);
        parent.Transform.LocalRotation = 45f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.ChildBasis = Isometric;
        var item = new GameObject("item");
        item.Transform.LocalPosition = new Vector3(1f, 2f, 0.25f);
        item.Transform.LocalRotation = 10f;
        item.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        // Captured while the item is still a root, since the world position is what the first mode
        // must preserve.
        var worldBefore = item.Transform.Position;

        item.Transform.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, item.Transform.Parent);
        if (worldPositionStays)
        {
            AssertNear(new Vector2(worldBefore.X, worldBefore.Y), item.Transform.Position);
            Assert.Equal(worldBefore.Z, item.Transform.Position.Z, Tolerance);
            Assert.Equal(10f, item.Transform.Rotation, Tolerance);
            Assert.Equal(3f, item.Transform.LossyScale.X, Tolerance);
        }
        else
        {
            // With false the local numbers are kept bit for bit, and the world rotation becomes
            // the sum 45 + 10.
            Assert.Equal(new Vector3(1f, 2f, 0.25f), item.Transform.LocalPosition);
            Assert.Equal(10f, item.Transform.LocalRotation);
            Assert.Equal(new Vector3(3f, 3f, 1f), item.Transform.LocalScale);
            Assert.Equal(55f, item.Transform.Rotation, Tolerance);
        }

        item.Transform.SetParent(null, worldPositionStays: true);
        Assert.Null(item.Transform.Parent);
        // Detached with null, the item counts as a scene root again next to the parent.
        Assert.Equal(2, t.Host.Scene.RootCount);
    }

    [Fact]
    public void SetParent_Under_Its_Own_Descendant_Should_Fail_Naming_Both()
    {
        using var t = new TestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);

        // Accepting this call would close a loop, a under b under a, and a walk up the parents
        // would never end. The message must name both objects so the wrong call can be found.
        var e = Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));

        Assert.Contains("'a'", e.Message, StringComparison.Ordinal);
        Assert.Contains("'b'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SetParent_With_A_Destroyed_Side_Should_Fail_Naming_It()
    {
        using var t = new TestHost();
        var dead = new GameObject("dead");
        var alive = new GameObject("alive");
        Component.Destroy(dead);
        // A frame runs after Destroy, so the calls below meet an object whose destruction has been
        // processed.
        t.Frames(1);

        // The destroyed object is tried as the new parent and then as the child, because each role
        // needs its own check. The failed call must also leave the living object without a parent.
        var under = Assert.Throws<InvalidOperationException>(() => alive.Transform.SetParent(dead.Transform));
        var of = Assert.Throws<InvalidOperationException>(() => dead.Transform.SetParent(alive.Transform));

        Assert.Contains("'dead' is destroyed", under.Message, StringComparison.Ordinal);
        Assert.Contains("'dead' is destroyed", of.Message, StringComparison.Ordinal);
        Assert.Null(alive.Transform.Parent);
    }

    [Fact]
    public void SetParent_Under_An_Inactive_Parent_Should_Deactivate_And_Back_Out_Reactivate()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var item = new GameObject("item");
        item.AddComponent(new Probe { Journal = journal, Label = "item" });

        item.Transform.SetParent(hidden.Transform);
        Assert.False(item.ActiveInHierarchy);
        item.Transform.SetParent(null);

        Assert.True(item.ActiveInHierarchy);
        // Awake appears once, while OnDisable and the second OnEnable come from the two SetParent
        // calls alone; nobody calls SetActive on the item itself.
        Assert.Equal(["item:Awake@0", "item:OnEnable@0", "item:OnDisable@0", "item:OnEnable@0"], journal);
    }

    [Fact]
    public void Every_Change_Above_Should_Reach_Descendants_Read_Or_Not_In_Between()
    {
        using var t = new TestHost();
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        middle.Transform.SetParent(root.Transform, worldPositionStays: false);
        leaf.Transform.SetParent(middle.Transform, worldPositionStays: false);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        AssertNear(new Vector2(1f, 0f), leaf.Transform.Position);

        // Two changes with no read between them, then one after only the middle was read.
        root.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Reading only the middle leaves the leaf unread since before the root's changes. The next
        // root change must still reach the leaf: 20 + 1 * 2 = 22.
        AssertNear(new Vector2(10f, 0f), middle.Transform.Position);
        root.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        AssertNear(new Vector2(22f, 0f), leaf.Transform.Position);

        // A subtree read under one parent and moved under another, changed before any read.
        var other = new GameObject("other");
        other.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        middle.Transform.SetParent(other.Transform, worldPositionStays: false);
        other.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        // The leaf keeps its local x of 1 and loses the old root's scale of 2, so x is 1 rather
        // than 2. The y of 7 shows that the change made after the move was seen.
        AssertNear(new Vector2(1f, 7f), leaf.Transform.Position);
    }

    /// <summary>
    /// Unequal scales and a negative angle make the order matter: the inverse must remove position,
    /// then rotation, then scale, or the point does not come back.
    /// </summary>
    [Fact]
    public void Inverse_Transform_Point_Should_Undo_Transform_Point()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(-3f, 4f, 0f);
        parent.Transform.LocalRotation = -33f;
        parent.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1f);
        var local = new Vector3(0.3f, -2.2f, 0f);

        var back = parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(local));

        AssertNear(new Vector2(local.X, local.Y), back);
    }

    /// <summary>
    /// Compares x and y separately and ignores z. A NaN coordinate fails, since every comparison
    /// with NaN is false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance,
            $"Expected ({expected.X}, {expected.Y}), got ({actual.X}, {actual.Y}).");
    }
}
