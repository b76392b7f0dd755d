using System.Numerics;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Platform.Hosting;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Worlds.Support;

/// <summary>
/// The headless game with a board to play on: started from an optional saved fixture, driven by the pointer the
/// window would give (screen pixels through the back end's scripted input), with the lands at hand.
/// </summary>
public sealed class BoardGame : IDisposable
{
    public BoardGame(BoardFixture? fixture = null, InMemoryPreferences? preferences = null, string? dataFolder = null, int? randomSeed = null, bool newPlayer = false)
    {
        Preferences = preferences ?? new InMemoryPreferences();
        fixture?.WriteTo(Preferences);
        Game = new GameTestHost(Preferences, dataFolder: dataFolder, randomSeed: randomSeed, newPlayer: newPlayer);
    }

    public GameTestHost Game { get; }

    public InMemoryPreferences Preferences { get; }

    public ScriptedInput Input => ((HeadlessBackend)Game.Host.Backend).Input;

    public Main Main { get; private set; } = null!;

    public static DataProvider Data => GameTestHost.DataProvider;

    public static PlayerData Save => Data.PlayerData!;

    public static World First => Main.GetWorld(WorldType.First);

    public static WGridController Grid(WorldType land = WorldType.First) => Main.GetWorld(land).GridController;

    /// <summary>Starts the game and runs until its first frame is done.</summary>
    public BoardGame Start()
    {
        Main = Game.StartGame();
        Game.RunFrames(2);
        return this;
    }

    /// <summary>Starts the game and stops right after the game scene's first frame.</summary>
    public BoardGame StartFirstFrameOnly()
    {
        Main = Game.StartGame();
        return this;
    }

    public void RunFrames(int count) => Game.RunFrames(count);

    /// <summary>Closes every popup the play opened (a discovered building, a level reached) with the Back key, as a player would.</summary>
    public void ClosePanels()
    {
        for (int i = 0; i < 20 && Main.NavigationController is { } navigation && navigation.IsShowingPanel(); i++)
        {
            Input.Key(KeyCode.Escape);
            RunFrames(15);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void RunFor(float seconds)
    {
        float until = Game.Host.Time.Time + seconds;
        for (int i = 0; i < 10_000 && Game.Host.Time.Time < until; i++)
        {
            Game.Host.RunFrame();
        }
    }

    /// <summary>The screen pixel over the centre of a land's cell.</summary>
    public Vector2 ScreenOf(int x, int y, WorldType land = WorldType.First) =>
        Camera.WorldToScreenPoint(Grid(land).GetCellPosition(x, y));

    public Camera Camera => Game.Host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)!.GetComponent<Camera>()!;

    /// <summary>
    /// Presses on one cell, moves the pointer over <paramref name="steps"/> frames to another and lets go; then lets the
    /// moves end. The press is at the cell's centre, where a taller building on the cell in front would take it.
    /// </summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int steps = 6) => DragScreen(ScreenOf(from.X, from.Y), ScreenOf(to.X, to.Y), steps);

    public void DragScreen(Vector2 from, Vector2 to, int steps = 6)
    {
        Input.Down(from);
        for (int i = 1; i <= steps; i++)
        {
            Input.Move(Vector2.Lerp(from, to, i / (float)steps));
        }

        Input.Up(to);
        RunFrames(steps + 2);
        RunFor(0.3f);
    }

    /// <summary>The registered entity standing on a cell of the land, or null.</summary>
    public static Entity? At(int x, int y, WorldType land = WorldType.First) => Grid(land).GetEntity(x, y);

    /// <summary>The saved record of the land on that cell, or null.</summary>
    public static PlayerBuilding? SavedAt(int x, int y, WorldType land = WorldType.First) =>
        Save.NewWorldData[(int)land].Buildings!.Find(b => b.GridPosition.x == x && b.GridPosition.y == y);

    public void Dispose()
    {
        Game.Dispose();
    }
}
