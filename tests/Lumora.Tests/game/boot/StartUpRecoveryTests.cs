/*
 * Starts the game on damaged saves, version logs and content, and checks both what is rescued and
 * how a launch ends that cannot go on. Stored state is damaged before the host is created; shipped
 * content is damaged in a temporary copy. The later tests steer two gates that come before the
 * game scene's start: the content check, whose verdict a test can hold back, and ServiceStart,
 * which runs the service start-up once and keeps its outcome, including a failure, for later
 * callers.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform.Resources;
using Brevane.Platform.Storage;
using Newtonsoft.Json.Linq;

namespace Brevane.Lumora.Tests.Game.Boot;

/// <summary>Damaged stored state and broken shipped content, met by the real start-up.</summary>
public sealed class StartUpRecoveryTests
{
    /// <summary>
    /// One save is cut off in the middle of its JSON, the other is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"playerBuildings\":[{\"Type\":")]
    [InlineData("not a save")]
    public void An_Unreadable_Save_Should_Not_Stop_The_Start_And_Should_Be_Kept(string stored)
    {
        var preferences = new InMemoryPreferences();
        // Written through a database of its own before the game exists, and persisted, so the
        // start-up finds it as the stored save.
        GameTestHost.OpenDatabase(preferences).SetString(DataProvider.PLAYER_DATA, stored, true);
        using var game = new GameTestHost(preferences);

        Main main = game.StartGame();

        Assert.True(main.IsStarted);
        Assert.NotNull(GameTestHost.DataProvider.PlayerData);
        // The fresh data that replaces the save has an entry for each of the three lands.
        Assert.Equal(3, GameTestHost.DataProvider.PlayerData!.NewWorldData.Count);
        // The unreadable text is kept unchanged under a second key, so replacing the save does not
        // lose it.
        Assert.Equal(stored, GameTestHost.Store.GetString(DataProvider.PLAYER_DATA_UNREADABLE_KEY, null));
        // Accepts a warning or an error: the test asks that the damage is logged, not at which
        // level.
        Assert.NotEmpty(game.Log.Warnings.Concat(game.Log.Errors));
    }

    [Fact]
    public void An_Empty_Save_Should_Not_Stop_The_Start()
    {
        var preferences = new InMemoryPreferences();
        GameTestHost.OpenDatabase(preferences).SetString(DataProvider.PLAYER_DATA, string.Empty, true);
        using var game = new GameTestHost(preferences);

        Main main = game.StartGame();

        Assert.True(main.IsStarted);
        Assert.Equal(3, GameTestHost.DataProvider.PlayerData!.NewWorldData.Count);
        Assert.NotEmpty(game.Log.Warnings.Concat(game.Log.Errors));
    }

    [Fact]
    public void An_Unreadable_Save_Should_Give_Way_To_The_Last_Good_One()
    {
        var preferences = new InMemoryPreferences();
        var database = GameTestHost.OpenDatabase(preferences);
        // Both keys are filled, so the start has to try the current save, fail on it and then turn
        // to the last good one; 42 can come from nowhere else.
        database.SetString(DataProvider.PLAYER_DATA, "{broken", false);
        database.SetString(DataProvider.PLAYER_DATA_LAST_GOOD_KEY, "{\"playerBuildings\":[],\"PlayerHardCurrency\":42.0}", true);
        using var game = new GameTestHost(preferences);

        game.StartGame();

        Assert.Equal(42.0, GameTestHost.DataProvider.PlayerData!.PlayerHardCurrency);
    }

    /// <summary>
    /// A log cut off in its JSON, an empty file and plain garbage must all be handled in the same
    /// way.
    /// </summary>
    [Theory]
    [InlineData("{\"appVersions\":[{\"version\":")]
    [InlineData("")]
    [InlineData("\u00ff\u00fe garbage")]
    public void An_Unreadable_Version_Log_Should_Be_Set_Aside_And_Rebuilt(string text)
    {
        string folder = Directory.CreateTempSubdirectory("lumora-boot-").FullName;
        File.WriteAllText(Path.Combine(folder, VersionManager.FILE_NAME), text);
        using var game = new GameTestHost(dataFolder: folder);

        Main main = game.StartGame();

        Assert.True(main.IsStarted);
        var log = JObject.Parse(File.ReadAllText(Path.Combine(folder, VersionManager.FILE_NAME)));
        // The rebuilt log lists the current version alone, as nothing can be taken over from the
        // damaged file.
        Assert.Equal([VersionManager.APP_VERSION], log["appVersions"]!.Select(v => (string?)v["version"]));
        // The damaged file stays in the folder under a name with this suffix, exactly once.
        Assert.Single(Directory.GetFiles(folder, VersionManager.FILE_NAME + ".unreadable-*"));
    }

    [Fact]
    public void A_Stored_User_Id_From_Another_Device_Should_Be_Kept_And_Reported_Once()
    {
        InMemoryPreferences preferences;
        // The first run stores the user id made from device-a. It is closed before its preferences
        // are reopened, so the second run starts from what was really written.
        using (var first = new GameTestHost(device: new FixedDevice("device-a")))
        {
            first.StartGame();
            first.Host.Close();
            Assert.DoesNotContain(first.Analytics.Events, e => e.Name == LumoraServices.USER_ID_SYNC_EVENT);
            preferences = first.Preferences.Reopen();
        }

        using var second = new GameTestHost(preferences, new FixedDevice("device-b"));
        second.StartGame();

        var sync = Assert.Single(second.Analytics.Events, e => e.Name == LumoraServices.USER_ID_SYNC_EVENT);
        // The event's source is the id of the present device and its target the stored one, which
        // stays in force as the last check shows.
        Assert.Equal(MD5Tool.CalculateMD5Hash("device-b"), sync.Values["source"]);
        Assert.Equal(MD5Tool.CalculateMD5Hash("device-a"), sync.Values["target"]);
        Assert.Equal(MD5Tool.CalculateMD5Hash("device-a"), LumoraServices.GetDB().GetString("userService_UserId", null));
    }

    [Fact]
    public void A_Missing_Shipped_Document_Should_Stop_The_Launch_Naming_The_File()
    {
        string resources = CopyShippedContent();
        File.Delete(Path.Combine(resources, "Data", "gameConfig.json"));
        // The host is declared inside the try block, so it is disposed before the folder it reads
        // from is deleted, also when a check fails.
        try
        {
            using var game = new GameTestHost(resourcesRoot: resources);

            // No check was started ahead, so the content is checked within Boot, which throws
            // before a game scene exists.
            var error = Assert.Throws<MissingResourceException>(() => LumoraApp.Boot(game.Host));

            Assert.Contains("Data/gameConfig", error.Message, StringComparison.Ordinal);
            Assert.Null(game.Main);
        }
        finally
        {
            Directory.Delete(resources, recursive: true);
        }
    }

    [Fact]
    public void A_Missing_Shipped_Document_Found_By_The_Check_Started_Ahead_Should_Stop_The_Launch_Naming_The_File()
    {
        string resources = CopyShippedContent();
        File.Delete(Path.Combine(resources, "Data", "Buildings", "building_data.json"));
        try
        {
            using var game = new GameTestHost(resourcesRoot: resources);
            var check = ContentCheck.Start(resources);

            // As the launcher does: the loading view's frames run until the verdict is in, which it then meets.
            var error = Assert.Throws<MissingResourceException>(() =>
            {
                LumoraApp.Boot(game.Host, check);
                while (!check.IsCompleted)
                {
                    game.Host.RunFrame();
                }

                ContentCheck.MeetVerdict(game.Host);
            });

            Assert.Contains("Data/Buildings/building_data", error.Message, StringComparison.Ordinal);
            Assert.Null(game.Main);
            Assert.NotEqual(LumoraApp.GAME_SCENE, game.Host.Scenes.ActiveBuildIndex);
            // The verdict has to come before the services, which would otherwise read the
            // incomplete content.
            Assert.False(LumoraServices.IsInitialized);
        }
        finally
        {
            Directory.Delete(resources, recursive: true);
        }
    }

    [Fact]
    public void The_Loading_View_Should_Wait_For_A_Late_Verdict_Before_The_Services_And_The_Game_Scene()
    {
        using var game = new GameTestHost();
        // Stands for the running check and lets the test choose the moment the verdict arrives.
        var verdict = new TaskCompletionSource<TimeSpan>();

        LumoraApp.Boot(game.Host, ContentCheck.FromVerdict(verdict.Task));
        for (int frame = 0; frame < 150; frame++)
        {
            game.Host.RunFrame();
        }

        // Well past the loading wait, nothing that reads the content has started.
        Assert.Equal(LumoraApp.LOADING_SCENE, game.Host.Scenes.ActiveBuildIndex);
        Assert.False(ServiceStart.Current.HasRun);
        verdict.SetResult(TimeSpan.FromMilliseconds(250));
        // The pattern also holds while Main is still null. Ten frames are enough, as the loading
        // wait itself is long over.
        for (int frame = 0; frame < 10 && game.Main is not { IsStarted: true }; frame++)
        {
            game.Host.RunFrame();
        }

        Assert.True(game.Main!.IsStarted);
        // The duration is the 250 ms handed over with the verdict, so the log must report the
        // check's own time and not the time spent waiting.
        Assert.Contains(game.Log.Infos, line => line.Contains("checked in 250.0 ms (cold)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Late_Verdict_Against_The_Content_Should_End_The_Run_Naming_The_File_Even_Without_The_Launcher()
    {
        using var game = new GameTestHost();
        var verdict = new TaskCompletionSource<TimeSpan>();
        LumoraApp.Boot(game.Host, ContentCheck.FromVerdict(verdict.Task));
        game.RunFrames(5);

        verdict.SetException(new MissingResourceException("Malformed document Data/shop_data: line 3"));
        // MeetVerdict is not called here; the frames themselves have to notice the failed verdict
        // and request the end of the run.
        for (int frame = 0; frame < 150 && !game.Host.QuitRequested; frame++)
        {
            game.Host.RunFrame();
        }

        Assert.Equal(LumoraApp.EXIT_BAD_CONTENT, game.Host.ExitCode);
        Assert.False(LumoraServices.IsInitialized);
        Assert.Contains(game.Log.Errors, line => line.Contains("Data/shop_data", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Service_Start_Up_Failure_During_The_Loading_Wait_Should_End_The_Run_In_The_Game_Scene_Naming_The_File()
    {
        using var game = new GameTestHost();
        LumoraApp.Boot(game.Host);
        int runs = 0;
        // Fails the start-up ahead of the loading scene, which makes its own attempt in the frames
        // that follow.
        Assert.Throws<MissingResourceException>(() => ServiceStart.Current.Run(() =>
        {
            runs++;
            throw new MissingResourceException("Malformed document Data/gameConfig: line 1");
        }));

        game.RunFrames(3);

        // The failure is met once; the loading scene's start-up gets it again and keeps it for the game scene,
        // which ends the run with it.
        Assert.Equal(1, runs);
        Assert.False(LumoraServices.IsInitialized);
        Assert.Equal(LumoraApp.LOADING_SCENE, game.Host.Scenes.ActiveBuildIndex);
        // The loading scene does not end the run itself; that is left to the game scene.
        Assert.False(game.Host.QuitRequested);
        for (int frame = 0; frame < 120 && !game.Host.QuitRequested; frame++)
        {
            game.Host.RunFrame();
        }

        Assert.Equal(LumoraApp.EXIT_BAD_CONTENT, game.Host.ExitCode);
        // The game scene is reached and its Main exists, but it must not count as started.
        Assert.False(game.Main!.IsStarted);
        Assert.Contains(game.Log.Errors, line => line.Contains("The game cannot start", StringComparison.Ordinal) && line.Contains("Data/gameConfig", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Start_Up_Begun_In_Pieces_Should_Be_Finished_Once_By_The_Game_Scene_That_Needs_It()
    {
        using var game = new GameTestHost();
        LumoraApp.Boot(game.Host);
        int runs = 0;

        // The first piece boots the providers; the save is read by the next.
        Assert.True(ServiceStart.Current.RunStep(() => runs++));
        Assert.NotNull(Brevane.Framework.Services.ServiceLocator.Instance);
        Assert.Null(GameTestHost.DataProvider.PlayerData);
        Assert.False(ServiceStart.Current.HasRun);
        Assert.False(LumoraServices.IsInitialized);

        // Run takes up the start-up where the first piece left it and carries it to the end. The
        // callback counts once over both calls, so the work done before is not repeated.
        ServiceStart.Current.Run(() => runs++);

        Assert.Equal(1, runs);
        Assert.True(ServiceStart.Current.HasRun);
        Assert.True(LumoraServices.IsInitialized);
        Assert.NotNull(GameTestHost.DataProvider.PlayerData);
        // False says that no piece is left, and the callback passed with it is not called.
        Assert.False(ServiceStart.Current.RunStep(() => runs++));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_Failure_In_A_Piece_Of_The_Start_Up_Should_Be_Met_Once_And_Given_To_Every_Later_Piece_And_Run()
    {
        using var game = new GameTestHost();
        LumoraApp.Boot(game.Host);
        int runs = 0;
        // Counts its calls, which tells a failure that is handed on from one that is caused anew.
        void Fail()
        {
            runs++;
            throw new MissingResourceException("Malformed document Data/gameConfig: line 1");
        }

        var first = Assert.Throws<MissingResourceException>(() => ServiceStart.Current.RunStep(Fail));
        var again = Assert.Throws<MissingResourceException>(() => ServiceStart.Current.RunStep(Fail));
        var run = Assert.Throws<MissingResourceException>(() => ServiceStart.Current.Run(Fail));

        Assert.Equal(1, runs);
        // HasRun turns true after a failure too, since the start-up is not tried again;
        // IsInitialized is what tells whether it succeeded.
        Assert.True(ServiceStart.Current.HasRun);
        Assert.False(LumoraServices.IsInitialized);
        // Compares messages rather than instances, so later callers may get the failure wrapped in
        // a new exception as long as it names the same file.
        Assert.All([again, run], e => Assert.Equal(first.Message, e.Message));
    }

    // The shipped documents and data assets, without the fonts, in a folder the test may damage.
    private static string CopyShippedContent()
    {
        string target = Directory.CreateTempSubdirectory("lumora-content-").FullName;
        foreach (string file in Directory.EnumerateFiles(DataTestHost.ShippedResources, "*.json", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(DataTestHost.ShippedResources, file);
            // Does nothing if the directory is already there, so it can be called for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(target, relative))!);
            File.Copy(file, Path.Combine(target, relative));
        }

        return target;
    }
}
