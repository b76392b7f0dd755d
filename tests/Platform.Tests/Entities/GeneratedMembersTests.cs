/*
 * Uses the members generated for the fixture pool as game code would, and checks what they do at
 * run time. The first tests cover the index table and the Pools holder; the others cover the typed
 * Add, Replace, Remove and property members, with entities from a new pool per test. The typed
 * members share the entity's slots and the pool's reuse stacks, so several tests follow one
 * component object as it leaves an entity and comes back.
 */
using Brevane.Platform.Entities;
using Brevane.Platform.Tests.Entities.Fixture;
using Entity = Brevane.Platform.Tests.Entities.Fixture.Entity;

namespace Brevane.Platform.Tests.Entities;

public sealed class GeneratedMembersTests
{
    private readonly Pool<Entity> _pool = Pools.CreateGamePool();

    [Fact]
    public void ComponentIds_Should_Number_Components_By_Name_With_Names_And_Classes_In_Index_Order()
    {
        // Indices follow the sorted component names, and both arrays use the same order, so
        // element i of each describes component i.
        Assert.Equal(0, GameComponentIds.Label);
        Assert.Equal(1, GameComponentIds.Position);
        Assert.Equal(2, GameComponentIds.TotalComponents);
        Assert.Equal(["Label", "Position"], GameComponentIds.componentNames);
        Assert.Equal([typeof(Label), typeof(PositionComponent)], GameComponentIds.componentTypes);
    }

    [Fact]
    public void SetAllPools_Should_Create_The_Pool_Game_From_The_Index_Table()
    {
        var pools = new Pools();
        // A new holder has no pool yet. Reading game before SetAllPools throws, and the message
        // names the call that is missing.
        var error = Assert.Throws<InvalidOperationException>(() => pools.game);
        Assert.Contains("SetAllPools", error.Message, StringComparison.Ordinal);

        pools.SetAllPools();

        Assert.Equal("Game", pools.game.Name);
        Assert.Equal(GameComponentIds.componentNames, pools.game.ComponentNames);
        Assert.Equal(GameComponentIds.componentTypes, pools.game.ComponentTypes);
        Assert.Equal(0, pools.game.CreateEntity().creationIndex);
    }

    /// <summary>
    /// The holder is the same while one host is current and changes once a second host is
    /// constructed, so pools are not carried from one host to the next.
    /// </summary>
    [Fact]
    public void SharedInstance_Should_Be_One_Holder_Per_Host()
    {
        using var first = new Support.TestHost();
        var firstPools = Pools.SharedInstance;
        Assert.Same(firstPools, Pools.SharedInstance);

        using var second = new Support.TestHost();
        Assert.NotSame(firstPools, Pools.SharedInstance);
    }

    [Fact]
    public void Add_Members_Should_Set_The_Fields_And_Return_The_Entity()
    {
        Entity entity = _pool.CreateEntity();

        // The calls can be chained because each returns the entity it was called on.
        Entity returned = entity.AddPosition(3, 4).AddLabel("house");

        Assert.Same(entity, returned);
        Assert.True(entity.hasPosition);
        Assert.True(entity.hasLabel);
        Assert.Equal((3, 4), (entity.position.x, entity.position.y));
        Assert.Equal("house", entity.label.text);
        Assert.Same(entity.position, entity.GetComponent(GameComponentIds.Position));
    }

    [Fact]
    public void Add_Member_Should_Throw_When_The_Component_Is_Present()
    {
        Entity entity = _pool.CreateEntity().AddPosition(1, 1);

        var error = Assert.Throws<InvalidOperationException>(() => entity.AddPosition(2, 2));

        Assert.Contains("Position", error.Message, StringComparison.Ordinal);
        // The failed call must not write its arguments into the component that is already there.
        Assert.Equal(1, entity.position.x);
    }

    [Fact]
    public void Component_Property_Should_Throw_When_Absent()
    {
        Entity entity = _pool.CreateEntity();

        Assert.False(entity.hasLabel);
        Assert.Throws<InvalidOperationException>(() => entity.label);
        Assert.Throws<InvalidOperationException>(() => entity.RemoveLabel());
    }

    [Fact]
    public void Replace_Member_Should_Add_When_Absent_And_Swap_In_A_Reused_Object_When_Present()
    {
        // The first replacement adds. The second finds the stack empty, so it fills a new object
        // and pushes the first. The third pops the first object, sets it to (7, 8) and pushes the
        // one that held (5, 6).
        Entity entity = _pool.CreateEntity().ReplacePosition(1, 2);
        PositionComponent first = entity.position;

        Entity returned = entity.ReplacePosition(5, 6);

        Assert.Same(entity, returned);
        Assert.NotSame(first, entity.position);
        Assert.Equal((5, 6), (entity.position.x, entity.position.y));
        Assert.Equal(1, _pool.GetReusableComponentCount(GameComponentIds.Position));

        entity.ReplacePosition(7, 8);
        Assert.Same(first, entity.position);
        Assert.Equal((7, 8), (first.x, first.y));
    }

    /// <summary>
    /// No parameter sets moves, so its value travels with the object. Adding after the removal
    /// brings back the object with 9. Replacing then finds an empty stack and makes a new one with
    /// 0, while the old object is pushed. The next replacement pops that object, so 9 returns. Code
    /// that needs a fresh value must set it itself.
    /// </summary>
    [Fact]
    public void Reused_Objects_Should_Keep_Fields_That_Add_And_Replace_Do_Not_Set()
    {
        Entity entity = _pool.CreateEntity().AddPosition(1, 1);
        entity.position.moves = 9;
        entity.RemovePosition();

        entity.AddPosition(2, 2);
        Assert.Equal(9, entity.position.moves);

        entity.ReplacePosition(3, 3);
        Assert.Equal(0, entity.position.moves);

        entity.ReplacePosition(4, 4);
        Assert.Equal(9, entity.position.moves);
        Assert.Equal((4, 4), (entity.position.x, entity.position.y));
    }

    [Fact]
    public void Remove_Member_Should_Put_The_Object_On_The_Reuse_Stack_For_The_Next_Add()
    {
        Entity first = _pool.CreateEntity().AddLabel("old");
        Label label = first.label;

        Assert.Same(first, first.RemoveLabel());
        Assert.False(first.hasLabel);

        // The second entity receives the very object the first gave up, with its text overwritten.
        // A reference kept after a removal may therefore show another entity's data.
        Entity second = _pool.CreateEntity().AddLabel("new");
        Assert.Same(label, second.label);
        Assert.Equal("new", label.text);
    }
}
