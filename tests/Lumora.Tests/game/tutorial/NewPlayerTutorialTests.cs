using System.Numerics;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.Tutorial;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Tutorial;

/// <summary>A new player from an empty data folder, led through the tutorial by taps and drags as in the window.</summary>
public sealed class NewPlayerTutorialTests : IDisposable
{
    private BoardGame? _board;
    private HudDriver? _hud;

    private HudDriver Driver => _hud!;

    private static TutorialPanel? Overlay => GameHostScene.FindFirst<TutorialPanel>();

    private static Brevane.Platform.Scenes.Scene GameHostScene => Brevane.Platform.GameHost.Current.Scene;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void A_New_Player_Should_Be_Taught_The_Merge_And_The_Crate_Bar_With_The_Flags_Set_In_Order()
    {
        Start(new InMemoryPreferences());
        var cells = Cells();
        Assert.Equal("Welcome to Lumora!\nLet's build a town together.", Overlay!.text!.Text);
        Assert.Empty(BoardGame.First.GetAllBuildingEntities());

        Driver.Tap(Overlay.nextButton!);
        _board!.RunFor(1.5f);
        Assert.NotNull(BoardGame.At(cells[0].x, cells[0].y));
        Assert.False(TutorialScriptLibrary.CanGameDrag());

        OpenCrate(cells[0]);
        Assert.NotNull(BoardGame.At(cells[1].x, cells[1].y));
        OpenCrate(cells[1]);
        Assert.True(Flag(TutorialScriptLibrary.OPEN_SECOND_CRATE_KEY));
        Assert.False(Flag(TutorialScriptLibrary.STEP_DONE_KEY));

        _board.Drag((cells[0].x, cells[0].y), (cells[1].x, cells[1].y));
        _board.RunFor(0.5f);
        Assert.Equal(1, BoardGame.At(cells[1].x, cells[1].y)!.building.level);

        // The new building's popup comes first; the lesson goes on once it is closed.
        Assert.True(Driver.Navigation.IsShowingPanel());
        Assert.Null(Overlay);
        _board.ClosePanels();
        Assert.Equal("Merged buildings earn more coins.\nKeep merging to grow!", Overlay!.text!.Text);
        Driver.Tap(Overlay.nextButton!);

        Assert.True(Flag(TutorialScriptLibrary.STEP_DONE_KEY));
        Assert.True(Flag(TutorialScriptLibrary.WELCOME_KEY));
        Assert.StartsWith("New crates arrive over time", Overlay!.text!.Text, StringComparison.Ordinal);
        Driver.Tap(Overlay.nextButton!);
        Assert.Single(Overlay!.Highlights);

        Assert.Empty(BoardGame.First.GetAllCrateEntities());
        TapDesign(new Vector2(580f, 150f));
        _board.RunFor(0.5f);

        // The tap went through the cut-out to the crate bar, whose tap takes the lesson's 100 s off the wait.
        Assert.True(Flag(TutorialScriptLibrary.TAP_UI_CRATE_KEY));
        Assert.Single(BoardGame.First.GetAllCrateEntities());
        Assert.Null(Overlay);
    }

    [Fact]
    public void A_Restart_Mid_Tutorial_Should_Resume_Where_The_Flags_Say_Without_Phantom_Crates()
    {
        var preferences = new InMemoryPreferences();
        Start(preferences);
        var cells = Cells();
        Driver.Tap(Overlay!.nextButton!);
        _board!.RunFor(1.5f);
        OpenCrate(cells[0]);
        _board.Dispose();

        // Before the opening is over nothing of the board is kept: the opening starts again on a clean board.
        Start(preferences.Reopen());
        Assert.Equal("Welcome to Lumora!\nLet's build a town together.", Overlay!.text!.Text);
        Assert.Empty(BoardGame.First.GetAllEntities());
        _board!.Dispose();

        // Past the opening, the crate-bar lesson runs again and no tutorial crate falls.
        var past = new InMemoryPreferences();
        var database = GameTestHost.OpenDatabase(past);
        foreach (string flag in new[] { TutorialScriptLibrary.WELCOME_KEY, TutorialScriptLibrary.OPEN_SECOND_CRATE_KEY, TutorialScriptLibrary.STEP_DONE_KEY })
        {
            database.SetBool(flag, true, false);
        }

        database.PersistData();
        Start(past);
        _board!.RunFor(2f);
        Assert.StartsWith("New crates arrive over time", Overlay!.text!.Text, StringComparison.Ordinal);
        Assert.Empty(Game().TutorialScriptLibrary!.TutorialPositions);
        Assert.Empty(BoardGame.First.GetAllCrateEntities());
    }

    private void Start(InMemoryPreferences preferences)
    {
        _board = new BoardGame(preferences: preferences, newPlayer: true).Start();
        _hud = new HudDriver(_board);
        _board.RunFrames(5);
    }

    private void OpenCrate(LumIntVector2 cell)
    {
        _board!.Input.Tap(_board.ScreenOf(cell.x, cell.y));
        _board.RunFor(1.5f);
        _board.ClosePanels();
        _board.RunFor(1.5f);
    }

    // A tap at a point of the 1080 x 1920 design, centred in the window as the tutorial's cut-outs are.
    private void TapDesign(Vector2 design)
    {
        var canvas = Driver.Navigation.GameObject.GetComponent<Brevane.Platform.Ui.RectTransform>()!.Rect;
        Driver.TapCanvas(design + (new Vector2(canvas.Width, canvas.Height) - TutorialStepRoutine.DesignSize) * 0.5f);
    }

    private static Lumora.Game.Boot.Main Game() => GameHostScene.FindFirst<Lumora.Game.Boot.Main>()!;

    private static List<LumIntVector2> Cells() => BoardGame.Data.GetSingleData<TutorialCrates?>(DataProvider.TUTORIAL_CRATES_PATH, null)!.positions;

    private static bool Flag(string key) => GameTestHost.Store.GetBool(key, false);
}
