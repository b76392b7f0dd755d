/*
 * Checks the components an entity of the game pool can carry: their index table, defaults, add,
 * replace and remove members, freeze timing, and the view's layer, ice and tween effects. Tests on
 * plain component data use only the pool, while those that need a clock, game objects or frames
 * call StartHost first. The test framework builds a new instance for each case, so every case
 * begins with its own pool and its own temporary folder. Dispose closes the host, if one was
 * started, before it deletes the folder that host was given.
 */
using System.Numerics;
using Brevane.Lumora.Game.Entities;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Timing;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Tests.Game.Entities;

public sealed class EntityModelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-entities-").FullName;
    private readonly Pool<Entity> _pool = Pools.CreateGamePool();
    private GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each row ties an id constant to the name and type that the two lookup arrays must hold at
    /// that index. A component added to the game needs a row here and a higher count in the test
    /// below, which expects twelve.
    /// </summary>
    public static TheoryData<int, string, Type> ComponentTable => new()
    {
        { GameComponentIds.Animator, "Animator", typeof(AnimatorComponent) },
        { GameComponentIds.Building, "Building", typeof(BuildingComponent) },
        { GameComponentIds.Crate, "Crate", typeof(CrateComponent) },
        { GameComponentIds.Experience, "Experience", typeof(ExperienceComponent) },
        { GameComponentIds.FrozenHouse, "FrozenHouse", typeof(FrozenHouseComponent) },
        { GameComponentIds.Grid, "Grid", typeof(GridComponent) },
        { GameComponentIds.MysteryBox, "MysteryBox", typeof(MysteryBoxComponent) },
        { GameComponentIds.PartyHouse, "PartyHouse", typeof(PartyHouseComponent) },
        { GameComponentIds.Shake, "Shake", typeof(ShakeComponent) },
        { GameComponentIds.SoftCurrencyGenerator, "SoftCurrencyGenerator", typeof(SoftCurrencyGenerator) },
        { GameComponentIds.View, "View", typeof(ViewComponent) },
        { GameComponentIds.World, "World", typeof(WorldComponent) },
    };

    [Theory]
    [MemberData(nameof(ComponentTable))]
    public void The_Pool_Game_Should_Number_Its_Twelve_Components_In_Name_Order(int index, string name, Type type)
    {
        Assert.Equal(12, GameComponentIds.TotalComponents);
        Assert.Equal(name, GameComponentIds.componentNames[index]);
        Assert.Equal(type, GameComponentIds.componentTypes[index]);
        Assert.Equal("Game", _pool.Name);
    }

    [Fact]
    public void The_Grid_Matcher_Should_Be_Built_Once_With_The_Component_Names()
    {
        // Reference identity shows that the getter hands out one cached matcher. The text on the
        // next line holds a name rather than an index, which it can do only if the matcher was
        // given the component names.
        Assert.Same(GameMatcher.Grid, GameMatcher.Grid);
        Assert.Equal("AllOf(Grid)", GameMatcher.Grid.ToString());
    }

    [Fact]
    public void Fresh_Components_Should_Hold_Their_Defaults()
    {
        Assert.Equal(1f, new ShakeComponent().shakeWaitTime);
        Assert.Equal(-1, new ViewComponent().entityId);
        Assert.Equal(0, new FrozenHouseComponent().CoolDownTime);
    }

    /// <summary>
    /// A removed component's object is reused by the next add, which writes only its two
    /// parameters. The cool-down time is not one of them, so the 123 set on the first entity
    /// surfaces on the second. The third entity finds no object left to reuse and gets a new one,
    /// with 0.
    /// </summary>
    [Fact]
    public void Add_And_Replace_Should_Leave_The_Cool_Down_Time_As_The_Reused_Object_Held_It()
    {
        Entity first = _pool.CreateEntity().AddFrozenHouse(5, 6);
        first.frozenHouse.CoolDownTime = 123;
        first.RemoveFrozenHouse();

        Entity reusing = _pool.CreateEntity().AddFrozenHouse(0, 0);
        Entity fresh = _pool.CreateEntity().AddFrozenHouse(0, 0);

        Assert.Equal(123, reusing.frozenHouse.CoolDownTime);
        Assert.Equal((0L, 0L), (reusing.frozenHouse.BeginTime, reusing.frozenHouse.EndTime));
        Assert.Equal(0, fresh.frozenHouse.CoolDownTime);

        // Replace fills a different object from the one in place. None is waiting for reuse here,
        // so the entity gets a new one with cool-down 0, and the displaced object with 123 becomes
        // available. The Replace on a new entity below then picks that one up.
        reusing.ReplaceFrozenHouse(7, 8);
        Assert.Equal(0, reusing.frozenHouse.CoolDownTime);
        Assert.Equal(123, _pool.CreateEntity().ReplaceFrozenHouse(1, 2).frozenHouse.CoolDownTime);
    }

    [Fact]
    public void Add_Members_Should_Set_Every_Parameter_And_Return_The_Entity()
    {
        Entity entity = _pool.CreateEntity();

        Assert.Same(entity, entity.AddBuilding(Brevane.Lumora.Game.Data.BuildingType.Commercial, "commercial_2", 1, "Prefabs/Buildings/commercial_2"));
        entity.AddSoftCurrencyGenerator(2.5, 4f, 10f).AddWorld(WorldType.Second).AddShake(3f, 9f);

        Assert.Equal((Brevane.Lumora.Game.Data.BuildingType.Commercial, "commercial_2", 1), (entity.building.buildingType, entity.building.id, entity.building.level));
        Assert.Equal((2.5, 4f, 10f), (entity.softCurrencyGenerator.softCurrencyGen, entity.softCurrencyGenerator.softCurrencyGenPeriod, entity.softCurrencyGenerator.nextSoftCurrGenTime));
        Assert.Equal(WorldType.Second, entity.world.WorldType);
        Assert.Equal((3f, 9f), (entity.shake.shakeWaitTime, entity.shake.nextShakeTime));
        // Adding a component the entity already has is an error, and so is reading one it lacks:
        // the getter throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => entity.AddWorld(WorldType.First));
        Assert.Throws<InvalidOperationException>(() => entity.crate);
    }

    // Times in seconds; the cool-down starts at 500, the freeze runs from 1000 to 2000.
    [Theory]
    [InlineData(400, 0f, FrozenHouseState.None)]
    [InlineData(600, 0f, FrozenHouseState.CoolDown)]
    [InlineData(1000, 0f, FrozenHouseState.None)]
    [InlineData(1500, 0.5f, FrozenHouseState.Freezing)]
    [InlineData(2000, 1f, FrozenHouseState.Frozen)]
    [InlineData(9000, 1f, FrozenHouseState.Frozen)]
    public void The_Freeze_Should_Move_From_Cool_Down_Through_Freezing_To_Frozen(int nowSeconds, float process, FrozenHouseState state)
    {
        // The share is the elapsed part of the freeze, held between 0 and 1: at 1500 it is 500 /
        // 1000 = 0.5, and at 9000 it stays 1. At exactly 1000 the cool-down is over but the share
        // is still 0, so the state is None.
        var freeze = new FrozenHouseComponent { CoolDownTime = Ticks(500), BeginTime = Ticks(1000), EndTime = Ticks(2000) };

        Assert.Equal(process, freeze.ProcessAt(Ticks(nowSeconds)), 4);
        Assert.Equal(state, freeze.StateAt(Ticks(nowSeconds)));
    }

    /// <summary>
    /// Zero means unset for the cool-down and the freeze times. Without a cool-down the state stays
    /// None even though the share is 0.5, and without an end the share stays 0. A freeze of no
    /// length must not divide by zero: it jumps from 0 at 999 to 1 at 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 2000, 1500, 0.5f, FrozenHouseState.None)]
    [InlineData(500, 0, 0, 1500, 0f, FrozenHouseState.None)]
    [InlineData(500, 1000, 0, 1500, 0f, FrozenHouseState.None)]
    [InlineData(500, 1000, 1000, 999, 0f, FrozenHouseState.CoolDown)]
    [InlineData(500, 1000, 1000, 1000, 1f, FrozenHouseState.Frozen)]
    public void An_Unset_Cool_Down_Or_An_Unset_Or_Empty_Freeze_Should_Give_A_Plain_State(int coolDown, int begin, int end, int now, float process, FrozenHouseState state)
    {
        var freeze = new FrozenHouseComponent { CoolDownTime = Ticks(coolDown), BeginTime = Ticks(begin), EndTime = Ticks(end) };

        Assert.Equal(process, freeze.ProcessAt(Ticks(now)));
        Assert.Equal(state, freeze.StateAt(Ticks(now)));
    }

    [Fact]
    public void The_Freeze_Should_Read_The_Hosts_Local_Clock()
    {
        StartHost();
        long now = _host!.Clock.Now.Ticks;
        // A cool-down of one tick counts as set and lies long before now. The freeze spans one
        // second on either side of the clock, hence 0.5. The host's clock runs 5.5 hours off UTC,
        // so mixing local and UTC ticks would miss this window by hours.
        var freeze = new FrozenHouseComponent { CoolDownTime = 1, BeginTime = now - TimeSpan.TicksPerSecond, EndTime = now + TimeSpan.TicksPerSecond };

        Assert.Equal(0.5f, freeze.Process, 2);
        Assert.Equal(FrozenHouseState.Freezing, freeze.State);
    }

    [Fact]
    public void Layer_Order_Should_Step_By_Four_With_The_Ice_Overlay_One_Above()
    {
        StartHost();
        var view = new ViewComponent { view = BuildingView(out var sprite, out var ice) };

        // Order 3 gives 3 * 4 = 12 for the body and 13 for the ice. The next order starts at 16,
        // so an overlay stays below the building in front of it.
        view.SetViewLayerOrder(3);

        Assert.Equal(12, sprite.SortingOrder);
        Assert.Equal(13, ice.SortingOrder);
        // A component without a view must accept the call too; the check is simply that nothing is
        // thrown.
        new ViewComponent().SetViewLayerOrder(3);
    }

    [Theory]
    [InlineData(0.5f, 2f, 1.5f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(2f, 2f, 3f)]
    public void The_Ice_Overlay_Should_Grow_Upward_With_The_Freeze(float process, float width, float height)
    {
        StartHost();
        var view = new ViewComponent { view = BuildingView(out _, out var ice) };
        // 200 by 300 pixels at 100 per unit make 2 by 3 units. Only the height follows the freeze:
        // 0.5 gives 1.5, and 2 is cut to the full 3. The pivot at the bottom centre keeps the
        // lower edge in place while the ice grows.
        ice.Sprite = new Sprite("ice", 0, 200, 300, new RectF(0, 0, 200, 300), new Vector2(0.5f, 0f), Vector4.Zero, 100f);

        view.UpdateFreezeAnimation(process);

        Assert.Equal(new Vector2(width, height), ice.Size);
    }

    [Fact]
    public void A_Tweened_Move_Should_End_Exactly_On_The_Target_Before_Its_Callback()
    {
        StartHost();
        var view = new ViewComponent { view = new GameObject("building") };
        var end = new Vector3(3.3f, -1.7f, 0f);
        // Stays null until the callback runs, so the final comparison also fails if the callback
        // never comes.
        Vector3? seen = null;

        view.LerpViewToPosition(end, 0.1f, Ease.OutExpo, () => seen = view.view.Transform.Position);
        for (int i = 0; i < 10; i++)
        {
            _host!.RunFrame();
        }

        // Compared without tolerance: 3.3 and -1.7 have no exact binary form, so an eased sum
        // could miss them by a last bit. The tween therefore has to set the target itself before
        // it calls back.
        Assert.Equal(end, seen);
    }

    /// <summary>
    /// The tick constant is a long, so the product is computed as a long; 9000 seconds are
    /// 90,000,000,000 ticks, far beyond an int.
    /// </summary>
    private static long Ticks(int seconds) => seconds * TimeSpan.TicksPerSecond;

    /// <summary>
    /// Builds a root without a renderer and two children with one each. Apart from order, the
    /// overlay differs from the body only by its name, ICE_CHILD, so a view built otherwise must
    /// keep that name.
    /// </summary>
    private static GameObject BuildingView(out SpriteRenderer sprite, out SpriteRenderer ice)
    {
        var root = new GameObject("building");
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        sprite = body.AddComponent<SpriteRenderer>();
        var iceObject = new GameObject(ViewComponent.ICE_CHILD);
        iceObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        ice = iceObject.AddComponent<SpriteRenderer>();
        return root;
    }

    // A clock that stands still between reads, so time-based values are exact.
    private void StartHost() => _host = new GameHost(new HeadlessBackend(), new HostOptions
    {
        ResourcesRoot = _folder,
        DataFolder = _folder,
        Clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 9, 30, 0, TimeSpan.FromHours(5.5))),
    });
}
