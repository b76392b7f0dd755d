/*
 * Boots the game on a headless host and checks what start-up leaves behind: active scenes,
 * registered services, pools, context values, log lines and the answer to the back key. Tests
 * about the loading phase call LumoraApp.Boot and run whatever frames they need themselves. Tests
 * about the finished state call StartGame, which runs frames until the game scene's main object
 * has had its first frame. Services are then read through static accessors on GameTestHost, whose
 * locator throws until the services are booted, so booting has to come first.
 */
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Notification;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Analytics;
using Brevane.Framework.Services.Database;
using Brevane.Framework.Services.UserService;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Platform.Hosting;
using Newtonsoft.Json.Linq;
using ContextStore = Brevane.Framework.Context.Context;

namespace Brevane.Lumora.Tests.Game.Boot;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// host, data folder and preferences, and Dispose removes them afterwards. The default
    /// arguments store the tutorial flags as done, so these tests start as a returning player.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Boot_Should_Show_The_Loading_Scene_For_One_Second_Then_Load_The_Game_Scene_And_Log_The_Version()
    {
        LumoraApp.Boot(_game.Host);

        // Boot alone makes the loading scene active; no frame has run yet.
        Assert.Equal(LumoraApp.LOADING_SCENE, _game.Host.Scenes.ActiveBuildIndex);
        var root = _game.Host.Scene.Find(LoadingScene.LOADING_ROOT)!;
        // The two frame counts bracket the one-second wait: after 55 frames it must still be
        // running, and after 55 + 10 = 65 it must be over. A change to the frame length or the
        // wait means choosing both again.
        _game.RunFrames(55);
        Assert.Equal(LumoraApp.LOADING_SCENE, _game.Host.Scenes.ActiveBuildIndex);
        Assert.True(root.ActiveSelf);

        _game.RunFrames(10);

        Assert.Equal(LumoraApp.GAME_SCENE, _game.Host.Scenes.ActiveBuildIndex);
        Assert.Null(_game.Host.Scene.FindFirst<Loader>());
        Assert.NotNull(_game.Main);
        var log = JObject.Parse(File.ReadAllText(Path.Combine(_game.DataFolder, VersionManager.FILE_NAME)));
        // The data folder is new for this test, so exactly one entry is expected. A second entry
        // would mean the version was logged twice in one start.
        Assert.Equal([VersionManager.APP_VERSION], log["appVersions"]!.Select(v => (string?)v["version"]));
    }

    [Fact]
    public void Boot_Should_Log_The_Cold_Time_Of_Loading_And_Checking_The_Shipped_Content()
    {
        LumoraApp.Boot(_game.Host);

        // The measured milliseconds differ from run to run, so the fixed text on both sides of the
        // number is matched instead of the whole line.
        Assert.Contains(_game.Log.Infos, line => line.StartsWith("Configuration documents loaded and checked in ", StringComparison.Ordinal) && line.EndsWith(" ms (cold)", StringComparison.Ordinal));
    }

    [Fact]
    public void Creation_Should_Register_The_Game_Data_Context_Turn_Multi_Touch_Off_And_Boot_Every_Service()
    {
        Main main = _game.StartGame();

        Assert.True(main.IsStarted);
        Assert.False(_game.Host.Input.MultiTouchEnabled);
        Assert.Same(GameDataContext.Instance, ContextManager.Inst[GameDataContext.CONTEXT_NAME]);
        var locator = GameTestHost.Locator;
        Assert.IsType<MultiBackendDatabase>(locator.GetService<IDataStore>());
        Assert.IsType<UserProvider>(locator.GetService<IUserService>());
        Assert.NotNull(locator.GetService<PoolProvider>().GetPooledObject(ViewComponent.PARTY_ANIM_POOL_ID));
        Assert.True(Assert.IsType<NotificationProvider>(locator.GetService<INotification>()).IsReady);
        Assert.NotNull(GameTestHost.DataProvider.PlayerData);
        // The A/B test helper keeps its own static reference to the database. It has to be the
        // very object the locator hands out, or the two would work on separate stores.
        Assert.Same(GameTestHost.Store, Brevane.Framework.ConfigABTest.ConfigABTestUtil.multiBackendDatabase);
        Assert.True(LumoraServices.IsInitialized);
    }

    [Fact]
    public void The_Services_Should_Start_While_The_Loading_View_Waits_And_Their_Pools_Should_Belong_To_The_Game_Scene()
    {
        LumoraApp.Boot(_game.Host);
        // Three frames are far short of the one-second wait, so the services must already be up
        // while the loading scene is still active.
        _game.RunFrames(3);

        Assert.Equal(LumoraApp.LOADING_SCENE, _game.Host.Scenes.ActiveBuildIndex);
        Assert.True(LumoraServices.IsInitialized);
        Assert.NotNull(GameTestHost.DataProvider.PlayerData);

        // This makes 73 frames in all, enough to pass the wait and give the game scene's main
        // object its start.
        _game.RunFrames(70);

        Assert.Equal(LumoraApp.GAME_SCENE, _game.Host.Scenes.ActiveBuildIndex);
        Assert.True(_game.Main!.IsStarted);
        var effect = GameTestHost.Locator.GetService<PoolProvider>().GetPooledObject(ViewComponent.PARTY_ANIM_POOL_ID)!;
        Assert.False(effect.IsDestroyed);
        var root = effect.Transform;
        // The effect may sit several levels deep, so the loop climbs to the topmost parent and
        // persistence is checked there. A persistent root would show that the pool was made
        // outside the game scene and outlives it.
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        Assert.False(root.GameObject.IsPersistent);
        // Services start during loading and the game scene comes later; a single completion line
        // proves that the scene change did not boot them again.
        Assert.Single(_game.Log.Infos, line => line.StartsWith("[ServiceLocator] Booting up completed", StringComparison.Ordinal));
    }

    [Fact]
    public void Providers_Should_Come_In_Boot_Order()
    {
        LumoraApp.Boot(_game.Host);
        // The database and user service are fetched first because Providers takes them as
        // arguments. No frame is run, so the list is checked without waiting for the game scene.
        var database = LumoraServices.GetDatabase();

        var types = LumoraServices.Providers(database, LumoraServices.GetUserService()).Select(p => p.Key);

        // The comparison goes element by element, so a provider that is added, dropped or moved
        // fails here. Update this list together with the boot order.
        Assert.Equal(
            [typeof(IDataStore), typeof(IUserService), typeof(DataProvider), typeof(PoolProvider), typeof(INotification), typeof(StackableService)],
            types);
    }

    [Fact]
    public void A_Second_Initialize_Should_Change_Nothing()
    {
        _game.StartGame();
        var locator = GameTestHost.Locator;
        var provider = GameTestHost.DataProvider;
        var stackable = locator.GetService<StackableService>();
        // Counted before the repeated call, so that start-up events sent a second time would show
        // as a difference.
        var eventsBefore = _game.Analytics.Events.Count;

        LumoraServices.Initialize();

        // Assert.Same compares references: an equal but newly built locator or service would fail,
        // since holders of the old one would be left behind.
        Assert.Same(locator, ServiceLocator.Instance);
        Assert.Same(provider, GameTestHost.DataProvider);
        Assert.Same(stackable, locator.GetService<StackableService>());
        Assert.Equal(eventsBefore, _game.Analytics.Events.Count);
    }

    [Fact]
    public void Start_Up_Should_Fill_The_Analytics_Settings_And_An_Empty_Notification_Context()
    {
        _game.StartGame();
        var store = ContextStore.GetInstance();
        const string analytics = AnalyticsServiceConstants.CONTEXT_NAME;

        Assert.Equal(Brevane.Framework.Services.Analytics.Environment.Production, store.GetData(analytics, AnalyticsServiceConstants.ENVIRONMENT));
        Assert.Equal(BufferType.ASYNC, store.GetData(analytics, AnalyticsServiceConstants.BUFFER_TYPE));
        Assert.Equal("glimmerixa", store.GetData(analytics, AnalyticsServiceConstants.APPLICATION_ID));
        Assert.IsType<string>(store.GetData(analytics, AnalyticsServiceConstants.ATTRIB_APP_TOKEN));
        Assert.Equal("...", store.GetData(analytics, AnalyticsServiceConstants.ATTRIB_ATTRIBUTION_EVENT_TOKEN));
        Assert.Equal("...", store.GetData(analytics, AnalyticsServiceConstants.ATTRIB_REVENUE_EVENT_TOKEN));
        // IsType demands this exact dictionary type, and the map must be present though empty; a
        // missing entry would fail.
        Assert.Empty(Assert.IsType<Dictionary<string, string>>(store.GetData(analytics, AnalyticsServiceConstants.ATTRIB_CUSTOM_EVENT_TOKEN_MAP)));
        // The context itself exists, but no notifications entry has been put into it.
        Assert.True(store.HasContext(NotificationServiceConstants.CONTEXT_NAME));
        Assert.False(store.ContainsData(NotificationServiceConstants.CONTEXT_NAME, NotificationServiceConstants.NOTIFICATIONS));
    }

    [Fact]
    public void First_Frame_Should_Make_The_Pool_The_World_Manager_And_The_Land_Places()
    {
        Main main = _game.StartGame();

        Assert.Equal("Game", Pools.SharedInstance.game.Name);
        Assert.NotNull(main.WorldManager);
        Assert.Equal(3, Main.Worlds.Count);
        Assert.Contains(_game.Log.Infos, line => line == "Initing worlds 3");
    }

    [Fact]
    public void Back_With_No_View_Open_Should_Log_And_Quit_Through_The_Close_Path()
    {
        _game.StartGame();

        // Escape plays the part of the back key. The key is queued on the backend and takes effect
        // in the frame that follows.
        _game.Backend.Input.Key(Brevane.Platform.Input.KeyCode.Escape);
        _game.Host.RunFrame();

        Assert.True(_game.Host.QuitRequested);
        // AllLines joins infos, warnings and errors, so the test does not depend on the level, and
        // matching the end of the line allows for a prefix.
        Assert.Contains(_game.AllLines, line => line.EndsWith("[Global] Current View is null!", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_Should_Close_Only_A_Closable_Top_View(bool closable)
    {
        _game.StartGame();
        var navigation = _game.Host.Scene.FindFirst<UINavigationController>()!;
        var viewObject = new Brevane.Platform.Scenes.GameObject("panel");
        viewObject.Transform.SetParent(navigation.GameObject.Transform, worldPositionStays: false);
        var view = viewObject.AddComponent<UIView>();
        // The id is set before RegisterView, because PushView and IsViewInStack below refer to the
        // view by this same text.
        view.viewId = "panel";
        view.IsClosable = closable;
        navigation.RegisterView(view);
        navigation.PushView("panel", false);
        // Gives the push time to finish before the key arrives; the second run of 60 does the same
        // for the close.
        _game.RunFrames(60);

        _game.Backend.Input.Key(Brevane.Platform.Input.KeyCode.Escape);
        _game.RunFrames(60);

        // With a view on the stack, back must not quit, whether or not the view can be closed.
        Assert.False(_game.Host.QuitRequested);
        // A closable view has to leave the stack without the log line. One that is not closable
        // stays and the line is logged, so both expectations are the negation of the parameter.
        Assert.Equal(!closable, navigation.IsViewInStack("panel"));
        Assert.Equal(!closable, _game.AllLines.Any(line => line.EndsWith("[Global] Current View is not Closable!", StringComparison.Ordinal)));
    }
}
