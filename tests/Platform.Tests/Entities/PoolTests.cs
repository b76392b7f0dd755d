/*
 * Exercises a pool through the life of its entities: numbering them, listing them, destroying them
 * and keeping their components for reuse. Most cases act on one game pool and read back its
 * counts, its entity array or its reuse stacks, while the constructor cases build small pools by
 * hand. Groups appear where the pool has to keep them in step or refuse a matcher that does not
 * fit.
 */
using Brevane.Platform.Entities;
using Brevane.Platform.Tests.Entities.Fixture;
using Entity = Brevane.Platform.Tests.Entities.Fixture.Entity;

namespace Brevane.Platform.Tests.Entities;

public sealed class PoolTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with an empty
    /// pool whose next creation index is 0.
    /// </summary>
    private readonly Pool<Entity> _pool = Pools.CreateGamePool();

    [Fact]
    public void CreateEntity_Should_Number_Entities_From_The_Start_Index_And_Enable_Them()
    {
        Entity first = _pool.CreateEntity();
        Entity second = _pool.CreateEntity();

        Assert.Equal(0, first.creationIndex);
        Assert.Equal(1, second.creationIndex);
        Assert.True(first.isEnabled);
        Assert.Equal(GameComponentIds.TotalComponents, first.TotalComponents);
        Assert.Equal(2, _pool.Count);

        // The start index is only an offset for the first entity: with 40 given, the first one
        // created gets 40 instead of 0.
        var offset = new Pool<Entity>("Other", 2, ["A", "B"], [typeof(Label), typeof(Label)], startCreationIndex: 40);
        Assert.Equal(40, offset.CreateEntity().creationIndex);
    }

    [Fact]
    public void DestroyEntity_Should_Put_Every_Component_On_Its_Reuse_Stack_And_Forget_The_Entity()
    {
        Entity entity = _pool.CreateEntity().AddPosition(1, 2).AddLabel("a");
        // The reference is taken before the destruction because the entity no longer has the
        // component afterwards, and the last assertion needs it to recognise the reused instance.
        PositionComponent position = entity.position;

        _pool.DestroyEntity(entity);

        Assert.False(_pool.HasEntity(entity));
        Assert.False(entity.isEnabled);
        Assert.False(entity.hasPosition);
        Assert.Equal(0, _pool.Count);
        Assert.Empty(_pool.GetEntities());
        Assert.Equal(1, _pool.GetReusableComponentCount(GameComponentIds.Position));
        Assert.Equal(1, _pool.GetReusableComponentCount(GameComponentIds.Label));
        Assert.Same(position, _pool.CreateEntity().AddPosition(5, 6).position);
    }

    [Fact]
    public void A_Destroyed_Entity_Should_Stay_Out_Of_The_Pool_And_Refuse_Changes()
    {
        Entity destroyed = _pool.CreateEntity();
        _pool.DestroyEntity(destroyed);
        Entity next = _pool.CreateEntity();

        Assert.NotSame(destroyed, next);
        // Indices are not handed out again: the destroyed entity had 0, so the next one gets 1.
        Assert.Equal(1, next.creationIndex);
        Assert.False(_pool.HasEntity(destroyed));
        var error = Assert.Throws<InvalidOperationException>(() => destroyed.AddPosition(1, 1));
        Assert.Contains("destroyed", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => _pool.DestroyEntity(destroyed));
    }

    [Fact]
    public void HasEntity_Should_Be_False_For_An_Entity_Of_Another_Pool()
    {
        Pool<Entity> other = Pools.CreateGamePool();
        Entity stranger = other.CreateEntity();

        Assert.False(_pool.HasEntity(stranger));
        // The stranger has creation index 0 in its own pool, so this pool must tell entities apart
        // by more than their number and leave the other pool untouched.
        Assert.Throws<InvalidOperationException>(() => _pool.DestroyEntity(stranger));
        Assert.True(other.HasEntity(stranger));
    }

    [Fact]
    public void GetEntities_Should_Be_In_Creation_Order_And_The_Same_Array_Until_Entities_Change()
    {
        Entity[] made = [_pool.CreateEntity(), _pool.CreateEntity(), _pool.CreateEntity()];

        Entity[] snapshot = _pool.GetEntities();
        Assert.Equal(made, snapshot);
        Assert.Same(snapshot, _pool.GetEntities());

        made[0].AddLabel("components do not change the entity list");
        Assert.Same(snapshot, _pool.GetEntities());

        _pool.DestroyEntity(made[1]);
        // Destroying the middle entity makes the cached array stale; the new one closes the gap
        // and keeps creation order.
        Assert.Equal([made[0], made[2]], _pool.GetEntities());
    }

    [Fact]
    public void DestroyAllEntities_Should_Empty_The_Pool_And_Its_Groups()
    {
        // The group is fetched while the pool is empty, so it has to follow the additions and then
        // the destruction.
        Group<Entity> group = _pool.GetGroup(GameMatcher.Position);
        _pool.CreateEntity().AddPosition(0, 0);
        _pool.CreateEntity().AddPosition(1, 0);

        _pool.DestroyAllEntities();

        Assert.Equal(0, _pool.Count);
        Assert.Equal(0, group.Count);
        Assert.Equal(2, _pool.GetReusableComponentCount(GameComponentIds.Position));
    }

    [Fact]
    public void Constructor_Should_Reject_Tables_That_Do_Not_Fit_The_Component_Count()
    {
        Assert.Throws<ArgumentException>(() => new Pool<Entity>("Bad", 2, ["A"], [typeof(Label), typeof(Label)]));
        // The counts fit here, so it is the type that is rejected: string is not a component.
        Assert.Throws<ArgumentException>(() => new Pool<Entity>("Bad", 1, ["A"], [typeof(string)]));
        var error = Assert.Throws<ArgumentException>(() => new Pool<Entity>("Bad", 1, ["A"], []));
        Assert.Contains("Bad", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GetGroup_Should_Reject_A_Matcher_With_An_Index_Outside_The_Pool()
    {
        // Valid indices run from 0 to TotalComponents - 1, so this is the first one past the end.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _pool.GetGroup(Matcher.AllOf(GameComponentIds.TotalComponents)));

        Assert.Contains("Game", error.Message, StringComparison.Ordinal);
    }
}
