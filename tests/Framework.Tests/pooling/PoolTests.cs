/*
 * Exercises object pools from definition to cleanup: copies are made from a registered template at
 * start, handed out active, reused once deactivated, and destroyed with their parent. Most tests
 * boot a host with one template, build a provider by hand and call OnStart before requesting
 * anything. The later tests load the definitions from a data file, including the one shipped with
 * the game.
 */
using Brevane.Framework.Pooling;
using Brevane.Framework.Tests.Support;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Tests.Pooling;

public sealed class PoolTests
{
    /// <summary>
    /// Pool ids that the shipped data file must define. An id added to or removed from that file
    /// needs the same change here, or the comparison in the last test fails.
    /// </summary>
    private static readonly string[] RequestedIds =
    [
        "mergeFX", "xpFX", "crateOpenFX", "mysteryOpenFX", "breakFX", "floatingPartyNotesFX", "partyMergeFX", "noteFX",
        "goldFX", "bucksFX", "winterFX", "floatingBonusFX", "floatingCoinFX", "floatingBucksFX", "floatingPartyBucksFX",
        "floatingWinterCoinFX", "floatingWinterCoinHighFX", "floatingWinterCoinLowFX", "PartyAnim", "unlockZoneFX",
    ];

    [Fact]
    public void Start_Should_Make_Size_Inactive_Copies_Under_The_Template_Pool_Object()
    {
        using var host = HostWithEffect();
        var provider = new PoolProvider([new Pool("mergeFX", "Effects/mergeFX", 2)]);

        provider.OnStart();

        var pool = provider.pools[0];
        Assert.Equal("mergeFX_pool", pool.parent!.Name);
        Assert.Equal(2, pool.pool.Count);
        Assert.All(pool.pool, copy =>
        {
            Assert.False(copy.ActiveSelf);
            // Idle copies hang under the pool's parent object, which the cleanup test expects to
            // be destroyed as well.
            Assert.Same(pool.parent.Transform, copy.Transform.Parent);
        });
    }

    [Fact]
    public void Pool_Should_Grow_By_One_When_Every_Copy_Is_In_Use_And_Reuse_A_Deactivated_Copy()
    {
        using var host = HostWithEffect();
        var provider = new PoolProvider([new Pool("mergeFX", "Effects/mergeFX", 2)]);
        provider.OnStart();

        var first = provider.GetPooledObject("mergeFX")!;
        var second = provider.GetPooledObject("mergeFX")!;
        // Both starting copies are active by now, so this request has to add a third, and the list
        // grows from 2 to 3.
        var third = provider.GetPooledObject("mergeFX")!;
        // Deactivating a copy is how its user gives it back; no separate return call is made.
        second.SetActive(false);
        var fourth = provider.GetPooledObject("mergeFX");

        Assert.Equal(3, provider.pools[0].pool.Count);
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        // The second copy was switched off above, so finding it active here shows that the fourth
        // request activated it again.
        Assert.All([first, second, third], o => Assert.True(o.ActiveSelf));
        Assert.Same(second, fourth);
    }

    [Fact]
    public void A_Copy_Destroyed_By_Its_User_Should_Be_Made_Again_In_Its_Slot()
    {
        using var host = HostWithEffect();
        var provider = new PoolProvider([new Pool("mergeFX", "Effects/mergeFX", 2)]);
        provider.OnStart();
        // Keeps a reference to the pool's own list, so the replacement made later is visible
        // through it.
        var slots = provider.pools[0].pool;
        var destroyed = slots[0];
        Component.Destroy(destroyed);
        // A frame has to run for the destruction to take effect before the next request looks at
        // the slot.
        host.RunFrames(1);

        var handed = provider.GetPooledObject("mergeFX")!;

        Assert.Equal(2, slots.Count);
        // The replacement takes over slot 0 and the count stays at 2, so a destroyed copy neither
        // leaves a gap nor makes the pool grow.
        Assert.Same(handed, slots[0]);
        Assert.NotSame(destroyed, handed);
        Assert.False(handed.IsDestroyed);
    }

    [Theory]
    [InlineData("unknownFX")]
    [InlineData("MERGEFX")]
    [InlineData("")]
    public void A_Request_For_An_Id_No_Pool_Has_Should_Give_Null(string id)
    {
        using var host = HostWithEffect();
        var provider = new PoolProvider([new Pool("mergeFX", "Effects/mergeFX", 1)]);
        provider.OnStart();

        Assert.Null(provider.GetPooledObject(id));
    }

    [Fact]
    public void A_Pool_Whose_Template_Is_Not_Registered_Should_Fail_Naming_Both()
    {
        using var host = new TestHost();
        var provider = new PoolProvider([new Pool("xpFX", "Effects/xpFX", 1)]);

        // Building the provider does not look the template up, so a wrong path only shows when the
        // pools start.
        var error = Assert.Throws<InvalidOperationException>(provider.OnStart);

        Assert.Equal("Pool 'xpFX': no template is registered under 'Effects/xpFX'.", error.Message);
    }

    [Fact]
    public void Cleanup_Should_Destroy_Every_Copy_And_The_Parent()
    {
        using var host = HostWithEffect();
        var provider = new PoolProvider([new Pool("mergeFX", "Effects/mergeFX", 2)]);
        provider.OnStart();
        // Taken before cleanup so that the check does not depend on the pool still holding its
        // parent.
        var parent = provider.pools[0].parent!;

        provider.OnDestroy();
        host.RunFrames(1);

        Assert.True(parent.IsDestroyed);
        Assert.Empty(provider.pools[0].pool);
    }

    [Fact]
    public void Load_Should_Read_The_Pools_Of_The_Data_File_In_Order()
    {
        using var host = HostWithEffect();
        // The first entry names its parent object and the second leaves it out. Size 0 is allowed:
        // that pool starts empty and makes its first copy on request, as the last assertion shows.
        File.WriteAllText(Path.Combine(host.ResourcesRoot, "PoolingSystem.json"), """
            { "pools": [
              { "id": "mergeFX", "template": "Effects/mergeFX", "size": 2, "parent": "Effects" },
              { "id": "xpFX", "template": "Effects/mergeFX", "size": 0 }
            ] }
            """);

        var provider = PoolProvider.Load(host.Host.Resources);
        provider.OnStart();

        Assert.Equal(["mergeFX", "xpFX"], provider.pools.Select(p => p.Id));
        Assert.Equal("Effects", provider.pools[0].parent!.Name);
        Assert.Equal(2, provider.pools[0].pool.Count);
        Assert.Empty(provider.pools[1].pool);
        Assert.NotNull(provider.GetPooledObject("xpFX"));
    }

    [Theory]
    [InlineData("""{ "pools": [ { "template": "Effects/mergeFX", "size": 1 } ] }""")]
    [InlineData("""{ "pools": [ { "id": "mergeFX", "size": 1 } ] }""")]
    [InlineData("""{ "pools": [ { "id": "mergeFX", "template": "Effects/mergeFX", "size": -1 } ] }""")]
    [InlineData("""{ "pools": [ """)]
    public void Load_Should_Fail_Naming_The_File_When_An_Entry_Is_Malformed(string json)
    {
        using var host = new TestHost();
        File.WriteAllText(Path.Combine(host.ResourcesRoot, "PoolingSystem.json"), json);

        var error = Assert.Throws<MissingResourceException>(() => PoolProvider.Load(host.Host.Resources));

        Assert.StartsWith("PoolingSystem", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_Shipped_Asset_Should_Define_One_Pool_For_Each_Id_The_Game_Requests()
    {
        // No template is registered here; loading only reads the definitions, and templates are
        // needed first in OnStart.
        var resources = new ResourceStore(Path.Combine(RepositoryFiles.Root, "src", "Lumora", "Resources"), new Platform.Rendering.TextureRegistry());

        var provider = PoolProvider.Load(resources);

        // Both sides are sorted, so file order does not matter, but a duplicate id still fails
        // because the sequences would differ in length.
        Assert.Equal(RequestedIds.Order(StringComparer.Ordinal), provider.pools.Select(p => p.Id).Order(StringComparer.Ordinal));
        Assert.All(provider.pools, p => Assert.InRange(p.size, 1, 4));
    }

    private static TestHost HostWithEffect()
    {
        var host = new TestHost();
        // The factory makes a new object on each call, so the copies in a pool are distinct.
        host.Host.Resources.Templates.Register("Effects/mergeFX", _ => new GameObject("mergeFX"));
        return host;
    }
}
