/*
 * Checks how the camera frames the three lands and what setting World.ActiveWorld changes in the
 * picture, the music and the HUD data. A test builds a BoardFixture with the experience for the
 * wanted level, starts a BoardGame on it and advances time with RunFor before reading the results.
 * Experience thresholds are needed both before and after a board exists, so ExpOf parses the
 * shipped JSON while Experience asks the running board's data. CornersOnScreen projects through
 * the camera of the board held in _board, so that board must be started first.
 */
using System.Numerics;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>The camera's framing per progression level, its zoom tween, and what a change of land moves and plays.</summary>
public sealed class CameraAndLandChangeTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// Rows are land, level, window width and window height. The portrait cases walk through many
    /// levels, while the landscape ones take only level 0 and the highest level listed for the
    /// land.
    /// </summary>
    public static TheoryData<WorldType, int, int, int> Levels()
    {
        var data = new TheoryData<WorldType, int, int, int>();
        foreach (int level in new[] { 0, 1, 2, 4, 5, 8, 9, 11, 12, 13, 14, 20 })
        {
            data.Add(WorldType.First, level, 540, 960);
        }

        foreach (int level in new[] { 0, 3, 5, 7, 8, 9, 12 })
        {
            data.Add(WorldType.Second, level, 540, 960);
            data.Add(WorldType.Third, level, 540, 960);
        }

        // A landscape window: the board large in the height, the lands beside it out of sight.
        foreach ((WorldType land, int top) in new[] { (WorldType.First, 20), (WorldType.Second, 12), (WorldType.Third, 12) })
        {
            data.Add(land, 0, 1280, 720);
            data.Add(land, top, 1280, 720);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_Open_Board_And_The_Ring_Around_It_Should_Be_Inside_The_Window_And_The_Other_Lands_Outside(WorldType land, int level, int width, int height)
    {
        var fixture = CombosFixture(land, level);
        _board = new BoardGame(fixture);
        // The size is set between construction and Start, so the board starts up in the window
        // under test.
        _board.Game.Backend.Window.Size = new Vector2(width, height);
        _board.Start();
        if (land != WorldType.First)
        {
            World.ActiveWorld = land;
            // The change of land moves the camera over time, so the checks wait until it has
            // arrived.
            _board.RunFor(1.2f);
        }

        WGridController grid = BoardGame.Grid(land);
        // The data gives a size for the reference window; FitToScreen turns it into the one
        // expected for this width and height.
        float expected = CameraSizeController.FitToScreen(BoardGame.Data.GetCameraSize(land), width, height);
        Assert.Equal(expected, _board.Camera.OrthographicSize, 3);
        Assert.Equal(BoardGame.Data.GetCameraXPosition(land), _board.Camera.Transform.Position.X, 3);
        foreach (var cell in grid.Cells.Where(c => grid.IsCellUnlocked(c.coordinate.x, c.coordinate.y)))
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    // Clamping keeps the ring on the grid: beside cell (0, 0), dx = -1 gives x = 0
                    // again, so an edge cell is merely checked twice.
                    int x = Math.Clamp(cell.coordinate.x + dx, 0, grid.GridSize.x - 1);
                    int y = Math.Clamp(cell.coordinate.y + dy, 0, grid.GridSize.y - 1);
                    foreach (Vector2 pixel in CornersOnScreen(grid, x, y))
                    {
                        Assert.InRange(pixel.X, 0f, width);
                        Assert.InRange(pixel.Y, 0f, height);
                    }
                }
            }
        }

        for (var other = WorldType.First; other < WorldType.NumOfWorlds; other++)
        {
            WGridController board = BoardGame.Grid(other);
            // The test on the land sits in the loop condition, so for the land being shown the
            // loop ends at once and its own cells are not expected outside.
            for (int x = 0; x < board.GridSize.x && other != land; x++)
            {
                for (int y = 0; y < board.GridSize.y; y++)
                {
                    // Only the horizontal position decides, because the lands lie side by side; a
                    // corner exactly on the left or right edge counts as outside.
                    Assert.All(CornersOnScreen(board, x, y), pixel => Assert.False(pixel.X > 0f && pixel.X < width, $"a cell of {other} is in the window at {pixel}"));
                }
            }
        }
    }

    [Fact]
    public void Opening_Cells_Should_Tween_The_Zoom_And_A_Second_Opening_Mid_Tween_Should_Restart_From_The_First_Target()
    {
        _board = new BoardGame(CombosFixture(WorldType.First, 1)).Start();
        float start = BoardGame.Data.GetCameraSize(WorldType.First);
        float time = BoardGame.Data.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH)!.cameraZoomOutTime;
        CameraSizeController sizer = BoardGame.Grid().CameraSizeController;

        // GainExperience takes an amount to add, so the saved total is subtracted from the
        // threshold to land exactly on level 2.
        BoardGame.Data.GainExperience(Experience(WorldType.First, 2) - BoardGame.Save.NewWorldData[0].Exp, WorldType.First);
        BoardGame.Grid().TryUnlockCells();
        float second = BoardGame.Data.GetCameraSize(WorldType.First);
        _board.RunFor(time / 2f);

        // The margin of 0.01 at both ends proves that the zoom is under way, neither still at the
        // start nor already finished.
        Assert.InRange(_board.Camera.OrthographicSize, start + 0.01f, second - 0.01f);

        BoardGame.Data.GainExperience(Experience(WorldType.First, 5) - BoardGame.Save.NewWorldData[0].Exp, WorldType.First);
        // Called directly while the first tween is half done, this must begin a new tween to the
        // level 5 size.
        sizer.UpdateSizeAndPosition();
        float third = BoardGame.Data.GetCameraSize(WorldType.First);

        // No frame has run since the second call, so the camera must have jumped to the first
        // tween's target at once; the new zoom starts from there.
        Assert.Equal(second, _board.Camera.OrthographicSize, 3);
        _board.RunFor(time + 0.1f);
        Assert.Equal(third, _board.Camera.OrthographicSize, 3);
        Assert.Equal(third, sizer.CurrentCameraSize, 3);
        Assert.Equal(BoardGame.Data.GetCameraYPosition(WorldType.First), _board.Camera.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The reference shape is 540 × 960, a ratio of 0.5625. At 720 × 960 the ratio is 0.75, so 9.3
    /// × 0.5625 / 0.75 = 6.975; at 405 × 960 it is 0.421875, which gives 12.4. At 1280 × 720
    /// keeping the width would give about 2.94, but the result stops at 0.6 of the size, 5.58. A
    /// width of zero leaves the size unchanged.
    /// </summary>
    [Theory]
    [InlineData(9.3f, 540f, 960f, 9.3f)]
    [InlineData(9.3f, 720f, 960f, 6.98f)]
    [InlineData(9.3f, 1280f, 720f, 5.58f)]
    [InlineData(9.3f, 405f, 960f, 12.4f)]
    [InlineData(9.3f, 0f, 960f, 9.3f)]
    public void The_Framing_Should_Keep_The_Boards_Width_In_Narrower_And_Wider_Windows_Down_To_A_Share_Of_The_Height(float size, float width, float height, float fitted) =>
        Assert.Equal(fitted, CameraSizeController.FitToScreen(size, width, height), 2);

    [Fact]
    public void Changing_To_The_Second_Land_Should_Play_Its_Music_Move_The_Camera_There_And_Mark_The_Land_On_The_Hud()
    {
        _board = new BoardGame(CombosFixture(WorldType.First, 9)).Start();

        World.ActiveWorld = WorldType.Second;
        _board.RunFor(1.1f);

        Assert.Equal("music_sunsetland", _board.Game.Backend.Audio.Music?.Name);
        Assert.Equal(37f, _board.Camera.Transform.Position.X, 3);
        Assert.Equal(BoardGame.Data.GetCameraSize(WorldType.Second), _board.Camera.OrthographicSize, 3);
        Assert.Equal(true, GameDataContext.Instance.GetValue(GameDataContext.WORLD_SUNSET_KEY));
        Assert.Equal(false, GameDataContext.Instance.GetValue(GameDataContext.WORLD_MAIN_KEY));

        // Going back shows that the change works in both directions and is not tied to the
        // starting land.
        World.ActiveWorld = WorldType.First;
        _board.RunFor(1.1f);
        Assert.Equal("music_greenland", _board.Game.Backend.Audio.Music?.Name);
        Assert.Equal(9.48f, _board.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_Change_With_Music_Off_Should_Set_The_Lands_Track_And_Keep_It_Silent()
    {
        _board = new BoardGame(CombosFixture(WorldType.First, 9)).Start();
        AudioController.Inst.SetMusicOn(false);

        World.ActiveWorld = WorldType.Third;

        // No frame runs between the change and these checks, so the track must be chosen at once.
        // The backend plays nothing, yet the controller already holds the new land's clip.
        Assert.Null(_board.Game.Backend.Audio.Music);
        Assert.Equal("music_winterland", AudioController.Inst.MusicClip?.Name);
    }

    /// <summary>The experience at which a land reaches a level (from 0).</summary>
    internal static int Experience(WorldType land, int level)
    {
        string path = land switch
        {
            WorldType.First => DataProvider.PLAYER_PROGRESSION_DATA_PATH,
            WorldType.Second => DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH,
            _ => DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH,
        };
        var rows = BoardGame.Data.GetSingleData<PlayerProgressionDataRoot>(path)!.playerProgressionData;
        // A level past the end of the table takes the last row's experience, so callers may ask
        // for more levels than there are.
        return rows[Math.Min(level, rows.Count - 1)].exp;
    }

    // All three lands open (the first land at level 15), the land under test at the level asked for.
    private static BoardFixture CombosFixture(WorldType land, int level)
    {
        // The first land drops below level 15 only when it is itself under test. A request for 15
        // or more is held at 15, so the case with level 20 runs with the experience of level 15.
        var fixture = new BoardFixture().WithExperience(WorldType.First, land == WorldType.First && level < 15 ? ExpOf(WorldType.First, level) : ExpOf(WorldType.First, 15));
        return land == WorldType.First ? fixture : fixture.WithExperience(land, ExpOf(land, level));
    }

    private static int ExpOf(WorldType land, int level)
    {
        string file = land switch
        {
            WorldType.First => "player_progression_data.json",
            WorldType.Second => "second_player_progression_data.json",
            _ => "third_player_progression_data.json",
        };
        // The fixture is built before any board exists, so the table is read straight from the
        // shipped resources instead of from BoardGame.Data.
        var root = (PlayerProgressionDataRoot)ConfigJson.Parse(file, File.ReadAllText(Path.Combine(Data.Support.DataTestHost.ShippedResources, "Data", file)), typeof(PlayerProgressionDataRoot));
        var rows = root.playerProgressionData;
        return rows[Math.Min(level, rows.Count - 1)].exp;
    }

    // The four corners of a cell's diamond, in window pixels.
    private Vector2[] CornersOnScreen(WGridController grid, int x, int y)
    {
        Vector3 centre = grid.GetCellPosition(x, y);
        // The offsets are left, right, bottom and top. They follow from a cell being two units
        // wide and one high, and must change together with that shape.
        return [.. new[] { new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f) }
            .Select(offset => _board!.Camera.WorldToScreenPoint(centre + offset))];
    }
}
