/*
 * Checks how groups follow the entities of a pool. A group comes from the pool by matcher, and the
 * tests then change components through the generated members and read the group's members, its
 * events or its entity array. No call refreshes a group: each change to an entity has to reach it
 * by itself. In the fixture Label has index 0 and Position index 1, which explains the numbers in
 * the event log.
 */
using Brevane.Platform.Entities;
using Brevane.Platform.Tests.Entities.Fixture;
using Entity = Brevane.Platform.Tests.Entities.Fixture.Entity;

namespace Brevane.Platform.Tests.Entities;

public sealed class GroupTests
{
    private readonly Pool<Entity> _pool = Pools.CreateGamePool();

    [Fact]
    public void GetGroup_Should_Return_One_Group_For_Equal_Matchers()
    {
        // The order in which the indices are given does not count, so both matchers are equal and
        // lead to the same group.
        Group<Entity> group = _pool.GetGroup(Matcher.AllOf(GameComponentIds.Position, GameComponentIds.Label));

        Assert.Same(group, _pool.GetGroup(Matcher.AllOf(GameComponentIds.Label, GameComponentIds.Position)));
        Assert.NotSame(group, _pool.GetGroup(GameMatcher.Position));
    }

    [Fact]
    public void A_Group_Made_Late_Should_Hold_The_Entities_That_Already_Match()
    {
        // The entity exists before the group does, so no event can announce it. The group has to
        // look through the pool when it is made.
        Entity placed = _pool.CreateEntity().AddPosition(1, 1);
        _pool.CreateEntity().AddLabel("no position");

        Group<Entity> group = _pool.GetGroup(GameMatcher.Position);

        Assert.Equal([placed], group.GetEntities());
    }

    [Fact]
    public void Membership_Should_Follow_Add_Replace_Remove_And_Destroy()
    {
        Group<Entity> group = _pool.GetGroup(Matcher.AllOf(GameMatcher.Position, GameMatcher.Label));
        var log = new List<string>();
        // The index names the component whose change caused the event, not the entity.
        group.OnEntityAdded += (g, e, index, component) => log.Add($"added {e.creationIndex} by {index}");
        group.OnEntityRemoved += (g, e, index, component) => log.Add($"removed {e.creationIndex} by {index}");
        group.OnEntityUpdated += (g, e, index, previous, next) => log.Add($"updated {e.creationIndex} by {index}");

        // One of the two components is missing, so this adds nothing to the log. The later
        // AddLabel completes the match and logs "added 0 by 0".
        Entity a = _pool.CreateEntity().AddPosition(0, 0);
        Assert.Equal(0, group.Count);

        a.AddLabel("a");
        Assert.True(group.ContainsEntity(a));

        a.ReplacePosition(3, 3);
        Assert.True(group.ContainsEntity(a));

        a.ReplaceComponent(GameComponentIds.Label, null);
        Assert.False(group.ContainsEntity(a));

        // The label is absent at this point, so the replacement adds it and the entity joins again
        // instead of being updated.
        a.ReplaceLabel("back");
        Entity b = _pool.CreateEntity().AddLabel("b").AddPosition(1, 1);
        Assert.Equal([a, b], group.GetEntities());

        b.RemovePosition();
        // Destroying the entity takes both of its components but logs one removal, by index 0,
        // since it stops matching once.
        _pool.DestroyEntity(a);
        Assert.Empty(group.GetEntities());

        Assert.Equal(
            [
                "added 0 by 0", "updated 0 by 1", "removed 0 by 0", "added 0 by 0",
                "added 1 by 1", "removed 1 by 1", "removed 0 by 0",
            ],
            log);
    }

    [Fact]
    public void GetEntities_Should_Keep_Its_Array_Until_Membership_Changes_And_List_Creation_Order()
    {
        Group<Entity> group = _pool.GetGroup(GameMatcher.Position);
        Entity late = _pool.CreateEntity();
        Entity early = _pool.CreateEntity();
        // The entity created second gets its position first, yet the array lists the other one
        // first, because the order is that of creation.
        early.AddPosition(0, 0);
        late.AddPosition(1, 0);

        Entity[] snapshot = group.GetEntities();
        Assert.Equal([late, early], snapshot);

        // A replacement leaves the membership alone, so the array is kept. A caller should not
        // write to it, as later calls return it too.
        early.ReplacePosition(2, 2);
        Assert.Same(snapshot, group.GetEntities());

        early.RemovePosition();
        Assert.NotSame(snapshot, group.GetEntities());
        Assert.Equal([late], group.GetEntities());
    }

    /// <summary>
    /// A listener can still read the fields of the lost component, although the entity no longer
    /// has it.
    /// </summary>
    [Fact]
    public void A_Removed_Member_Should_Still_Carry_The_Component_Object_In_The_Removal_Event()
    {
        Group<Entity> group = _pool.GetGroup(GameMatcher.Position);
        Entity entity = _pool.CreateEntity().AddPosition(4, 5);
        PositionComponent position = entity.position;
        IComponent? reported = null;
        group.OnEntityRemoved += (g, e, index, component) => reported = component;

        entity.RemovePosition();

        Assert.Same(position, reported);
    }

    [Fact]
    public void NoneOf_And_AnyOf_Groups_Should_Track_Absence_And_Alternatives()
    {
        Group<Entity> withoutLabel = _pool.GetGroup(GameMatcher.Position.NoneOf(GameComponentIds.Label));
        Group<Entity> either = _pool.GetGroup(Matcher.AnyOf(GameComponentIds.Position, GameComponentIds.Label));
        Entity entity = _pool.CreateEntity().AddPosition(0, 0);

        Assert.True(withoutLabel.ContainsEntity(entity));
        Assert.True(either.ContainsEntity(entity));

        entity.AddLabel("x");
        Assert.False(withoutLabel.ContainsEntity(entity));

        // Only the label is left now, which is enough for AnyOf. The entity leaves that group when
        // the label goes too.
        entity.RemovePosition();
        Assert.True(either.ContainsEntity(entity));
        entity.RemoveLabel();
        Assert.False(either.ContainsEntity(entity));
    }

    /// <summary>
    /// An empty group gives null and one member gives that member, but two throw, so the method
    /// fits groups meant to hold at most one entity.
    /// </summary>
    [Fact]
    public void GetSingleEntity_Should_Return_Null_One_Member_Or_Fail_On_Several()
    {
        Group<Entity> group = _pool.GetGroup(GameMatcher.Label);
        Assert.Null(group.GetSingleEntity());

        Entity only = _pool.CreateEntity().AddLabel("only");
        Assert.Same(only, group.GetSingleEntity());

        _pool.CreateEntity().AddLabel("second");
        Assert.Throws<InvalidOperationException>(() => group.GetSingleEntity());
    }
}
