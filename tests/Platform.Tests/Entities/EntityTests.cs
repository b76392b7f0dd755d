/*
 * Checks the slot rules of a single entity through its index-based methods: adding, replacing,
 * removing, reading and creating components. The entities come from a pool of the fixture, where
 * Label has index 0 and Position index 1. Removed or replaced objects go to a reuse stack that the
 * pool keeps per component, so many tests act on an entity and then read the stack's count or pop
 * from it. Events, cached arrays and the text form are covered as well.
 */
using Brevane.Platform.Entities;
using Brevane.Platform.Tests.Entities.Fixture;
using Entity = Brevane.Platform.Tests.Entities.Fixture.Entity;

namespace Brevane.Platform.Tests.Entities;

public sealed class EntityTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each one starts with
    /// an empty pool, empty reuse stacks and creation index 0. The name Entity_0 in the messages
    /// below depends on that.
    /// </summary>
    private readonly Pool<Entity> _pool = Pools.CreateGamePool();

    [Fact]
    public void AddComponent_Should_Throw_Naming_Component_And_Entity_When_Slot_Is_Filled()
    {
        Entity entity = _pool.CreateEntity();
        entity.AddComponent(GameComponentIds.Position, new PositionComponent());

        // A filled slot is an error for AddComponent, even with an object of the right class.
        // Overwriting is left to ReplaceComponent.
        var error = Assert.Throws<InvalidOperationException>(() => entity.AddComponent(GameComponentIds.Position, new PositionComponent()));

        Assert.Contains("Position", error.Message, StringComparison.Ordinal);
        Assert.Contains("Entity_0", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Removing and reading share one rule: an empty slot throws instead of being skipped or giving
    /// null.
    /// </summary>
    [Theory]
    [InlineData("remove")]
    [InlineData("get")]
    public void RemoveOrGet_Should_Throw_Naming_Component_When_Slot_Is_Empty(string action)
    {
        Entity entity = _pool.CreateEntity();

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (action == "remove")
            {
                entity.RemoveComponent(GameComponentIds.Label);
            }
            else
            {
                entity.GetComponent(GameComponentIds.Label);
            }
        });

        Assert.Contains("Label", error.Message, StringComparison.Ordinal);
        Assert.Contains("Entity_0", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two values lie just outside the valid range: with two components the indices are 0 and
    /// 1, so TotalComponents is 2, one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(GameComponentIds.TotalComponents)]
    public void Slot_Access_Should_Throw_When_Index_Is_Outside_The_Pool(int index)
    {
        Entity entity = _pool.CreateEntity();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => entity.HasComponent(index));

        // The message names the pool, which tells the reader whose index table was exceeded.
        Assert.Contains("Game", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => entity.AddComponent(index, new Label()));
    }

    [Fact]
    public void AddComponent_Should_Reject_An_Object_Of_Another_Components_Class()
    {
        Entity entity = _pool.CreateEntity();

        var error = Assert.Throws<ArgumentException>(() => entity.AddComponent(GameComponentIds.Position, new Label()));

        Assert.Contains(nameof(PositionComponent), error.Message, StringComparison.Ordinal);
        // The class is checked before the object is stored, so a refused add leaves the slot
        // empty.
        Assert.False(entity.HasComponent(GameComponentIds.Position));
    }

    [Fact]
    public void ReplaceComponent_Should_Add_When_Absent_And_Push_The_Previous_Object_When_Present()
    {
        Entity entity = _pool.CreateEntity();
        var first = new PositionComponent();
        var second = new PositionComponent();

        entity.ReplaceComponent(GameComponentIds.Position, first);
        Assert.Same(first, entity.GetComponent(GameComponentIds.Position));
        // Filling an empty slot displaces nothing, so the stack is still empty.
        Assert.Equal(0, _pool.GetReusableComponentCount(GameComponentIds.Position));

        entity.ReplaceComponent(GameComponentIds.Position, second);
        Assert.Same(second, entity.GetComponent(GameComponentIds.Position));
        // CreateComponent takes from the reuse stack first, so getting the first object back
        // proves that the replacement had pushed it.
        Assert.Same(first, entity.CreateComponent<PositionComponent>(GameComponentIds.Position));
    }

    /// <summary>
    /// If the object were pushed here, it would sit on the entity and on the reuse stack at once,
    /// and a later add could hand the same object to a second entity.
    /// </summary>
    [Fact]
    public void ReplaceComponent_Should_Not_Push_The_Object_When_It_Replaces_Itself()
    {
        Entity entity = _pool.CreateEntity();
        var position = new PositionComponent();
        entity.AddComponent(GameComponentIds.Position, position);

        entity.ReplaceComponent(GameComponentIds.Position, position);

        Assert.Equal(0, _pool.GetReusableComponentCount(GameComponentIds.Position));
        Assert.Same(position, entity.GetComponent(GameComponentIds.Position));
    }

    /// <summary>
    /// Null stands for "no component": it empties a filled slot and, unlike RemoveComponent, is
    /// accepted on an empty one.
    /// </summary>
    [Fact]
    public void ReplaceComponent_With_Null_Should_Remove_And_Do_Nothing_On_An_Empty_Slot()
    {
        Entity entity = _pool.CreateEntity();
        entity.ReplaceComponent(GameComponentIds.Label, null);
        Assert.False(entity.HasComponent(GameComponentIds.Label));

        var label = new Label();
        entity.AddComponent(GameComponentIds.Label, label);
        entity.ReplaceComponent(GameComponentIds.Label, null);

        Assert.False(entity.HasComponent(GameComponentIds.Label));
        // Popping the same label shows that removal through null feeds the reuse stack just like
        // RemoveComponent.
        Assert.Same(label, entity.CreateComponent(GameComponentIds.Label, GameComponentIds.componentTypes[GameComponentIds.Label]));
    }

    [Fact]
    public void CreateComponent_Should_Pop_The_Reuse_Stack_Last_In_First_Out_And_Then_Make_New_Objects()
    {
        Entity a = _pool.CreateEntity();
        Entity b = _pool.CreateEntity();
        var first = new Label();
        var second = new Label();
        a.AddComponent(GameComponentIds.Label, first);
        b.AddComponent(GameComponentIds.Label, second);
        // The labels of two entities go to one stack, because it belongs to the pool. The first is
        // pushed before the second, so the second comes off first.
        a.RemoveComponent(GameComponentIds.Label);
        b.RemoveComponent(GameComponentIds.Label);

        Assert.Equal(2, _pool.GetReusableComponentCount(GameComponentIds.Label));
        Assert.Same(second, b.CreateComponent<Label>(GameComponentIds.Label));
        Assert.Same(first, a.CreateComponent(GameComponentIds.Label, GameComponentIds.componentTypes[GameComponentIds.Label]));
        // Both pushed objects are gone by now, so this call has to construct one.
        Label fresh = a.CreateComponent<Label>(GameComponentIds.Label);
        Assert.NotSame(first, fresh);
        Assert.NotSame(second, fresh);
        Assert.Equal(0, _pool.GetReusableComponentCount(GameComponentIds.Label));
    }

    [Fact]
    public void CreateComponent_Should_Leave_The_Object_On_The_Stack_When_Asked_For_The_Wrong_Class()
    {
        Entity entity = _pool.CreateEntity();
        entity.AddComponent(GameComponentIds.Label, new Label());
        entity.RemoveComponent(GameComponentIds.Label);

        // The class asked for does not fit the index. The throw must come without losing the
        // waiting object, so the count below stays at 1.
        Assert.Throws<InvalidOperationException>(() => entity.CreateComponent<PositionComponent>(GameComponentIds.Label));
        Assert.Equal(1, _pool.GetReusableComponentCount(GameComponentIds.Label));
    }

    [Fact]
    public void HasComponents_And_HasAnyComponent_Should_Test_Every_And_Some_Of_The_Indices()
    {
        Entity entity = _pool.CreateEntity();
        entity.AddComponent(GameComponentIds.Position, new PositionComponent());
        // With Position alone, the test for all indices fails and the test for some succeeds.
        // Adding Label makes the first succeed too.
        int[] both = [GameComponentIds.Position, GameComponentIds.Label];

        Assert.False(entity.HasComponents(both));
        Assert.True(entity.HasAnyComponent(both));

        entity.AddComponent(GameComponentIds.Label, new Label());
        Assert.True(entity.HasComponents(both));
    }

    [Fact]
    public void GetComponents_Should_List_Components_In_Index_Order_And_Keep_The_Array_Until_A_Change()
    {
        Entity entity = _pool.CreateEntity();
        var position = new PositionComponent();
        var label = new Label();
        // Position is added before Label, yet Label is listed first, since the order follows the
        // index and not the time of adding.
        entity.AddComponent(GameComponentIds.Position, position);
        entity.AddComponent(GameComponentIds.Label, label);

        IComponent[] components = entity.GetComponents();
        Assert.Equal<IComponent>([label, position], components);
        // Repeated calls return the same array, so code that wrote to it would change what the
        // next caller reads.
        Assert.Same(components, entity.GetComponents());
        Assert.Equal([GameComponentIds.Label, GameComponentIds.Position], entity.GetComponentIndices());

        var other = new Label();
        // A replacement keeps the set of indices but changes an object, so the cached array has to
        // be rebuilt for this as well.
        entity.ReplaceComponent(GameComponentIds.Label, other);
        Assert.Equal<IComponent>([other, position], entity.GetComponents());
    }

    [Fact]
    public void Events_Should_Report_Add_Replace_And_Remove_With_Index_And_Objects()
    {
        Entity entity = _pool.CreateEntity();
        var log = new List<string>();
        entity.OnComponentAdded += (e, index, component) => log.Add($"added {index} {component.GetType().Name}");
        entity.OnComponentReplaced += (e, index, previous, next) => log.Add($"replaced {index} {ReferenceEquals(previous, next)}");
        entity.OnComponentRemoved += (e, index, component) => log.Add($"removed {index} {component.GetType().Name}");

        entity.AddComponent(GameComponentIds.Label, new Label());
        entity.ReplaceComponent(GameComponentIds.Label, new Label());
        // Replacing with null is reported as a removal, not as a replacement with a null object,
        // so the log ends with "removed 0 Label".
        entity.ReplaceComponent(GameComponentIds.Label, null);

        Assert.Equal(["added 0 Label", "replaced 0 False", "removed 0 Label"], log);
    }

    [Fact]
    public void ToString_Should_Name_The_Creation_Index_And_The_Components_Held()
    {
        // Uses up creation index 0, so the entity under test is number 1. Its components print in
        // index order although Position is added first.
        _pool.CreateEntity();
        Entity entity = _pool.CreateEntity();
        entity.AddComponent(GameComponentIds.Position, new PositionComponent());
        entity.AddComponent(GameComponentIds.Label, new Label());

        Assert.Equal("Entity_1(Label, Position)", entity.ToString());
    }

    /// <summary>
    /// An entity without a pool has no slots, so even index 0 is out of range and both calls fail
    /// with the same exception as a bad index.
    /// </summary>
    [Fact]
    public void An_Entity_Made_Outside_A_Pool_Should_Refuse_Changes()
    {
        var entity = new Entity();

        Assert.False(entity.isEnabled);
        Assert.Throws<ArgumentOutOfRangeException>(() => entity.AddComponent(0, new Label()));
        Assert.Throws<ArgumentOutOfRangeException>(() => entity.CreateComponent<Label>(0));
    }
}
