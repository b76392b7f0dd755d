/*
 * Checks that building the game scene during the loading wait ends in the same game as loading it
 * once the wait is over. The comparing tests play the same start twice, with the loader's
 * BuildGameSceneDuringWait off and on, and compare texts that describe the state reached, along
 * with the sounds played. The flag has to be set between LumoraApp.Boot, which brings up the scene
 * holding the loader, and the first frame. RunUntilLive then carries a launch to the swap, and
 * BackAfterTimeAway supplies the returning player for the tests about the welcome view.
 */
using System.Text;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Boot;

/// <summary>The game scene built while the loading view waits: the wait's end only swaps it in.</summary>
public sealed class GameScenePreparationTests
{
    [Fact]
    public void The_Game_Scene_Should_Be_Built_While_The_Loading_View_Waits_And_Show_Only_When_The_Wait_Ends()
    {
        using var board = new BoardGame(SavedBoard());
        var game = board.Game;
        LumoraApp.Boot(game.Host);
        // Thirty frames are enough to finish the preparation but not to end the wait; the next two
        // checks confirm both halves.
        game.RunFrames(30);

        var scenes = game.Host.Scenes;
        Assert.Equal(LumoraApp.LOADING_SCENE, scenes.ActiveBuildIndex);
        Assert.True(scenes.IsPreparationDone);
        Assert.True(game.Host.Scene.Find(LoadingScene.LOADING_ROOT)!.ActiveSelf);
        Assert.Null(game.Main);

        // Built: the lands, their systems, the first frame's views, the saved map; what plays, pays or opens popups waits.
        var prepared = scenes.PreparedScene!;
        var main = prepared.FindFirst<Main>()!;
        Assert.NotNull(main.CoreGameSystem);
        Assert.NotNull(main.BottomPanelController);
        // SavedBoard puts residential_2 at (4, 3), so finding it here means the stored map was
        // read before the swap.
        Assert.Equal("residential_2", BoardGame.At(4, 3)?.building.id);
        Assert.False(main.FirstFrameDone);
        Assert.Null(game.Backend.Audio.Music);
        Assert.Empty(game.Backend.Audio.PlayedEffects);
        Assert.Equal(HudViews.FirstFrame, prepared.FindFirst<HudViewQueue>()!.Built);
        Assert.Null(prepared.Find(LoadingScene.LOADING_ROOT));

        int live = RunUntilLive(game);
        // RunUntilLive stops at the frame that makes the scene active; the first frame's work and
        // the music are checked one frame later.
        game.RunFrames(1);

        // The same instance, not an equal one: the swap has to take over the prepared objects
        // rather than build them again.
        Assert.Same(main, game.Main);
        Assert.True(main.FirstFrameDone);
        Assert.NotNull(game.Backend.Audio.Music);
        Assert.Null(game.Host.Scene.Find(LoadingScene.LOADING_ROOT));
        Assert.Null(scenes.PreparedScene);
        // The direct load runs on a second host without a saved board, so building early must
        // neither delay nor hasten the swap, even with a map to read.
        Assert.Equal(live, StartingFrameOfADirectLoad());
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Preparing_The_Game_Scene_Should_Give_The_Game_That_Loading_It_At_The_Wait_Gives(bool savedBoard)
    {
        // Both runs share the random seed set in Play, so a difference between them comes from
        // when the scene was built.
        var direct = Play(buildDuringWait: false, savedBoard);
        var prepared = Play(buildDuringWait: true, savedBoard);

        Assert.Equal(direct.LiveFrame, prepared.LiveFrame);
        Assert.Equal(direct.Tree, prepared.Tree);
        Assert.Equal(direct.Save, prepared.Save);
        Assert.Equal(direct.Sounds, prepared.Sounds);
    }

    [Fact]
    public void A_Return_After_Time_Away_Should_Open_Its_Welcome_During_The_Wait_And_Start_Its_Pop_In_With_The_First_Live_Frame()
    {
        var direct = ComeBack(buildDuringWait: false);
        var prepared = ComeBack(buildDuringWait: true);

        // Opened during the wait and held there as it was opened; no sound until the scene is live.
        Assert.Empty(direct.InWait);
        // With a single recorded frame the next check would pass without showing that the view is
        // held still.
        Assert.True(prepared.InWait.Count > 1, "the welcome is opened during the wait");
        // One distinct state over the recorded frames means that neither scale nor alpha moved
        // while the scene waited.
        Assert.Single(prepared.InWait.Distinct());
        // 0.86 is the scale at which the pop-in begins; the last of the 30 live frames has to show
        // it finished at 1.
        Assert.Contains("shown card scale <0.86, 0.86, 1>", prepared.InWait[0], StringComparison.Ordinal);
        Assert.Equal(direct.Live, prepared.Live);
        Assert.Contains("shown card scale <1, 1, 1>", prepared.Live[^1], StringComparison.Ordinal);
        Assert.Equal(direct.Sounds, prepared.Sounds);
        Assert.Equal("WELCOME BACK", prepared.Title);
    }

    [Fact]
    public void The_First_Frame_Drawn_After_A_Wait_Should_Show_The_Welcome_And_The_Bars_With_Their_Bound_Texts()
    {
        var direct = FirstFrameTexts(buildDuringWait: false);
        var prepared = FirstFrameTexts(buildDuringWait: true);

        // Built during the wait, the bound values are in the very first frame drawn; a direct load has them a few
        // frames later, once its bindings have found their context and refreshed.
        Assert.Contains("Title: WELCOME BACK\nDescription: You earned : ", prepared.Drawn, StringComparison.Ordinal);
        // Texts writes a name, a colon, a space, the text and a line break, so this sequence would
        // show up where a bound text is still empty.
        Assert.DoesNotContain(": \n", prepared.Drawn, StringComparison.Ordinal);
        // The settled texts of the direct load are the reference, because its first drawn frame
        // may still lack bound values.
        Assert.Equal(direct.Settled, prepared.Drawn);
        Assert.Equal(direct.Settled, prepared.Settled);
        Assert.Equal(direct.Sounds, prepared.Sounds);
    }

    [Fact]
    public void A_Welcome_Made_During_The_Wait_Should_Be_Fitted_To_The_Window_The_Game_Goes_Live_In()
    {
        using var board = BackAfterTimeAway();
        var game = board.Game;
        LumoraApp.Boot(game.Host);
        PanelView? welcome = null;
        // Stops at the first frame that has the welcome on the prepared scene's stack. The null
        // checks cover the frames before the scene, its Main or its controller exists.
        for (int frame = 0; frame < 300 && welcome is null; frame++)
        {
            game.Host.RunFrame();
            welcome = game.Host.Scenes.PreparedScene?.FindFirst<Main>()?.NavigationController?.GetViewInStack(ViewIds.ACCUMULATED_CURRENCY) as PanelView;
        }

        Assert.NotNull(welcome);
        // Kept as a number before the window changes, since the same view object is measured again
        // after the swap.
        float fittedInWait = welcome.Transform.LocalScale.X;

        // The player widens the window before the wait ends.
        ((Brevane.Platform.Hosting.HeadlessBackend)game.Host.Backend).Window.Size = new System.Numerics.Vector2(1280, 720);
        RunUntilLive(game);
        // Gives the live scene one frame in the new window before the scale is read.
        game.Host.RunFrame();

        Assert.Same(welcome, game.Main!.NavigationController!.GetViewInStack(ViewIds.ACCUMULATED_CURRENCY));
        // Shows first that the new size calls for another scale; without this, a view that was not
        // fitted again could pass the check against FitScale.
        Assert.NotEqual(fittedInWait, welcome.Transform.LocalScale.X);
        Assert.Equal(welcome.FitScale(), welcome.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Service_Start_Up_Failure_Should_Leave_The_Game_Scene_Unprepared_And_End_As_It_Always_Did(bool badContent)
    {
        using var game = new GameTestHost();
        LumoraApp.Boot(game.Host);
        // Makes the service start-up fail before the first frame. The exception reaches this
        // caller and is also kept for the scenes that ask for the services later.
        Assert.ThrowsAny<Exception>(() => ServiceStart.Current.Run(() =>
            throw (badContent ? new MissingResourceException("Malformed document Data/gameConfig: line 1") : new InvalidOperationException("no database"))));

        game.RunFrames(30);
        // After the same 30 frames that finish a preparation in the first test, none has even been
        // begun.
        Assert.Null(game.Host.Scenes.PreparedBuildIndex);
        // The failure does not keep the loader from going on to the game scene, which is where its
        // outcome can be read.
        for (int frame = 0; frame < 60 && game.Host.Scenes.ActiveBuildIndex != LumoraApp.GAME_SCENE; frame++)
        {
            game.Host.RunFrame();
        }

        game.RunFrames(2);
        var main = game.Main!;
        Assert.False(main.IsStarted);
        Assert.False(main.FirstFrameDone);
        Assert.Null(main.CoreGameSystem);
        // Bad content ends the run with its own exit code. Another failure, here the missing
        // database, leaves the game open with exit code 0 and a scene that does not start.
        Assert.Equal(badContent, game.Host.QuitRequested);
        Assert.Equal(badContent ? LumoraApp.EXIT_BAD_CONTENT : 0, game.Host.ExitCode);
        Assert.Contains(game.Log.Errors, line => line.Contains(badContent ? "Data/gameConfig" : "the game scene stays still", StringComparison.Ordinal));
    }

    private static BoardFixture SavedBoard() => new BoardFixture()
        .WithExperience(WorldType.First, 700)
        .Building("residential_1", 3, 3).Building("residential_2", 4, 3).Building("residential_1", 5, 5)
        .Crate("crate_normal_residential", BuildingType.Residential, 0, 2, 4);

    private static int StartingFrameOfADirectLoad()
    {
        using var game = new GameTestHost();
        LumoraApp.Boot(game.Host);
        // Set before the first frame, so that the loader has not yet begun to prepare the scene.
        game.Host.Scene.FindFirst<Loader>()!.BuildGameSceneDuringWait = false;
        return RunUntilLive(game);
    }

    /// <summary>Runs frames until the game scene is the live one; returns the frame that made it so.</summary>
    private static int RunUntilLive(GameTestHost game)
    {
        // The bound of 300 frames keeps a launch that gets stuck from hanging the test; the check
        // after the loop turns it into a failure.
        for (int frame = 0; frame < 300 && game.Host.Scenes.ActiveBuildIndex != LumoraApp.GAME_SCENE; frame++)
        {
            game.Host.RunFrame();
        }

        Assert.Equal(LumoraApp.GAME_SCENE, game.Host.Scenes.ActiveBuildIndex);
        return game.Host.Time.FrameCount;
    }

    private static (int LiveFrame, string Tree, string Save, string Sounds) Play(bool buildDuringWait, bool savedBoard)
    {
        // Without a saved board the run is that of a new player, so the two cases cover both an
        // empty and a filled store.
        using var board = new BoardGame(savedBoard ? SavedBoard() : null, randomSeed: 7, newPlayer: !savedBoard);
        var game = board.Game;
        LumoraApp.Boot(game.Host);
        game.Host.Scene.FindFirst<Loader>()!.BuildGameSceneDuringWait = buildDuringWait;
        int live = RunUntilLive(game);
        // At the rate where 30 frames make half a second this is 4 s of play, in which a
        // difference left by the early build can come to light.
        game.RunFrames(240);
        Assert.Empty(game.Log.Errors);

        var tree = new StringBuilder();
        for (int i = 0; i < game.Host.Scene.RootCount; i++)
        {
            Describe(game.Host.Scene.GetRoot(i), 0, tree);
        }

        var data = GameTestHost.DataProvider;
        // Persisted before it is serialized, so whatever writing does to the data is part of both
        // compared texts.
        data.PersistPlayerData();
        var audio = game.Backend.Audio;
        // Names are joined in the order of the list, so an extra, missing or reordered effect
        // makes the texts differ.
        string sounds = $"music {audio.Music?.Name}; effects {string.Join(", ", audio.PlayedEffects.Select(clip => clip.Name))}";
        return (live, tree.ToString(), SaveJson.Serialize(data.PlayerData!), sounds);
    }

    // A player back after 5,000 s away: the welcome's state each frame it is open during the wait, then in the first
    // live frames; the sounds of those frames.
    private static (List<string> InWait, List<string> Live, string Sounds, string? Title) ComeBack(bool buildDuringWait)
    {
        using var board = BackAfterTimeAway();
        var game = board.Game;
        LumoraApp.Boot(game.Host);
        game.Host.Scene.FindFirst<Loader>()!.BuildGameSceneDuringWait = buildDuringWait;
        var inWait = new List<string>();
        for (int frame = 0; frame < 300 && game.Host.Scenes.ActiveBuildIndex != LumoraApp.GAME_SCENE; frame++)
        {
            game.Host.RunFrame();
            // The active scene is checked again after the frame because that frame may be the one
            // that swaps; its state must not count as part of the wait.
            if (game.Host.Scenes.ActiveBuildIndex != LumoraApp.GAME_SCENE && game.Host.Scenes.PreparedScene?.FindFirst<Main>() is { } waiting && Welcome(waiting) is { } state)
            {
                inWait.Add(state);
            }
        }

        var live = new List<string>();
        for (int frame = 0; frame < 30; frame++)
        {
            game.Host.RunFrame();
            // A closed view still adds an entry, which keeps both lists at 30 and lets them be
            // compared frame by frame.
            live.Add(Welcome(game.Main!) ?? "closed");
        }

        Assert.Empty(game.Log.Errors);
        var audio = game.Backend.Audio;
        string sounds = $"music {audio.Music?.Name}; effects {string.Join(", ", audio.PlayedEffects.Select(clip => clip.Name))}";
        return (inWait, live, sounds, GameDataContext.Instance.GetValue<string>(GameDataContext.ACCUMULATED_TITLE_KEY));

        // Gives null while the view is not on the stack. Invariant formatting keeps the decimal
        // point, so the scales match the expected text in every culture.
        static string? Welcome(Main main) =>
            main.NavigationController?.GetViewInStack(ViewIds.ACCUMULATED_CURRENCY) is { } view
                ? FormattableString.Invariant($"{(view.GameObject.ActiveInHierarchy ? "shown" : "hidden")} card scale {((PanelView)view).card!.Transform.LocalScale} alpha {view.GetComponent<Brevane.Platform.Ui.CanvasGroup>()?.Alpha}")
                : null;
    }

    // A player back after time away: the texts of the welcome and of the bars as the first live frame draws them
    // (read just before its late updates: only end-of-frame steps change a text after that, before the next frame),
    // then half a second later; the sounds by then.
    private static (string Drawn, string Settled, string Sounds) FirstFrameTexts(bool buildDuringWait)
    {
        using var board = BackAfterTimeAway();
        var game = board.Game;
        LumoraApp.Boot(game.Host);
        game.Host.Scene.FindFirst<Loader>()!.BuildGameSceneDuringWait = buildDuringWait;
        RunUntilLive(game);

        string? drawn = null;
        // Keeps the first reading, so a later call of the handler cannot replace the texts of the
        // first live frame.
        void Read(float delta, float unscaled) => drawn ??= Texts(game.Main!);
        // Added after the swap and removed after one frame, which limits the reading to the first
        // frame the live scene draws.
        game.Host.BeforeLateUpdate += Read;
        game.Host.RunFrame();
        game.Host.BeforeLateUpdate -= Read;
        game.RunFrames(30);

        Assert.Empty(game.Log.Errors);
        var audio = game.Backend.Audio;
        string sounds = $"music {audio.Music?.Name}; effects {string.Join(", ", audio.PlayedEffects.Select(clip => clip.Name))}";
        return (drawn!, Texts(game.Main!), sounds);

        static string Texts(Main main)
        {
            var into = new StringBuilder();
            var welcome = main.NavigationController!.GetViewInStack(ViewIds.ACCUMULATED_CURRENCY)!;
            // The bars have no common parent here, so their texts are picked out of the whole
            // scene by object name, leaving out those that are inactive.
            var bars = main.GameObject.Scene!.FindAll<Brevane.Platform.Ui.TextGraphic>()
                .Where(text => text.GameObject.Name is "Amount" or "Progress" or "LevelNumber" && text.IsActiveAndEnabled);
            foreach (var text in welcome.GameObject.GetComponentsInChildren<Brevane.Platform.Ui.TextGraphic>(includeInactive: false).Concat(bars))
            {
                into.Append(text.GameObject.Name).Append(": ").Append(text.Text).Append('\n');
            }

            return into.ToString();
        }
    }

    // A saved board played, closed and started again 5,000 s later (not booted yet).
    private static BoardGame BackAfterTimeAway()
    {
        var preferences = new InMemoryPreferences();
        DateTimeOffset back;
        // The first game has to be disposed before its preferences are reopened, so that what it
        // writes on closing is there for the second.
        using (var before = new BoardGame(SavedBoard(), preferences, randomSeed: 7).Start())
        {
            // Counted from the first game's own clock, which makes the absence 5,000 s whatever
            // time that game started at.
            back = before.Game.Clock.UtcNow.AddSeconds(5_000);
        }

        var board = new BoardGame(preferences: preferences.Reopen(), randomSeed: 7);
        // Set before the caller boots the game, since the time away is worked out during the
        // launch.
        board.Game.Clock.Set(back);
        return board;
    }

    /// <summary>
    /// Writes one line per object, indented by one space per level: its name, "(off)" if it is
    /// switched off itself, then its component types. Children follow in their order, so a moved,
    /// missing or extra object changes the text.
    /// </summary>
    private static void Describe(GameObject go, int depth, StringBuilder into)
    {
        into.Append(' ', depth).Append(go.Name).Append(go.ActiveSelf ? "" : " (off)").Append(':');
        // The search also returns the components of descendants; the filter keeps the object's
        // own, as the others are written when the recursion reaches them.
        foreach (var component in go.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c.GameObject == go))
        {
            into.Append(' ').Append(component.GetType().Name);
        }

        into.Append('\n');
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            Describe(go.Transform.GetChild(i).GameObject, depth + 1, into);
        }
    }
}
