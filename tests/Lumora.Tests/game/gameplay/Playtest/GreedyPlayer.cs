using System.Numerics;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.Tutorial;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Hosting;
using Brevane.Platform.Input;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.Gameplay.Playtest;

/// <summary>
/// A player on the first land who reads the board and acts only with the pointer: taps every landed crate, drags
/// any building onto an equal one, lowest levels first, moves a building out of the way when it hides the one to
/// pick up, and otherwise waits. Frames run at a player's pace while it acts and in longer steps while it waits.
/// </summary>
internal sealed class GreedyPlayer
{
    /// <summary>Seconds of a frame while the player taps or drags.</summary>
    public const float ActionStep = 1f / 20f;

    /// <summary>Seconds of a frame while there is nothing to do.</summary>
    public const float IdleStep = 0.25f;

    // Frames of a drag from press to release; with the settling after it, a merge takes a player's second or so.
    private const int DragSteps = 6;

    // Points tried across a building's picture, per side, when its cell centre shows another building.
    private const int PickSamples = 5;

    private static readonly HashSet<Entity> NoneLeftOut = [];

    private readonly BoardGame _board;
    private readonly HeadlessBackend _backend;

    // What failed once is reported once and left alone, as a player would after a try or two.
    private readonly HashSet<Entity> _givenUp = [];

    public GreedyPlayer(BoardGame board)
    {
        _board = board;
        _backend = (HeadlessBackend)board.Game.Host.Backend;
        _backend.FixedDelta = ActionStep;
    }

    public int CratesOpened { get; private set; }

    public int MysteryBoxesOpened { get; private set; }

    public int Merges { get; private set; }

    public int Moves { get; private set; }

    /// <summary>Drags whose release a popup over the board took; the pair is tried again.</summary>
    public int InterruptedDrags { get; private set; }

    /// <summary>Pick-ups where the cell centre showed another building, so the press went to a visible part of the picture.</summary>
    public int OffCentrePicks { get; private set; }

    /// <summary>What went wrong on the way: taps that opened nothing, drags that did not merge.</summary>
    public List<string> Faults { get; } = [];

    private static World Land => BoardGame.First;

    private static BaseGridController Grid => BoardGame.Grid();

    /// <summary>Does the first thing there is to do, or waits one long frame.</summary>
    public void Step()
    {
        if (TryTutorial() || TryDismissPanel() || TryOpenCrate() || TryMerge())
        {
            return;
        }

        _backend.FixedDelta = IdleStep;
        _board.RunFrames(1);
        _backend.FixedDelta = ActionStep;
    }

    /// <summary>No open cell is free, no crate is left to open and no two buildings can merge.</summary>
    public static bool IsDeadlocked() => Grid.GetNumEmptyCells() == 0 && Land.GetAllCrateEntities().Count == 0 && FindPair(NoneLeftOut) is null;

    /// <summary>The lowest-level pair of equal buildings that can merge into a next level, leaving some out; or null.</summary>
    public static (Entity A, Entity B)? FindPair(IReadOnlySet<Entity> leftOut)
    {
        var dataProvider = BoardGame.Data;
        (Entity A, Entity B)? best = null;
        var byKind = new Dictionary<(BuildingType, int), Entity>();
        foreach (var building in Land.GetAllBuildingEntities())
        {
            if (!building.hasGrid || building.hasCrate || leftOut.Contains(building) || Grid.IsCellTempLocked(building.grid.gridPosition))
            {
                continue;
            }

            var kind = (building.building.buildingType, building.building.level);
            if (!byKind.TryAdd(kind, building) && (best is null || kind.level < best.Value.A.building.level)
                && dataProvider.GetBuildingDataByTypeAndLevel(kind.buildingType, WorldType.First, kind.level + 1, false) is not null)
            {
                best = (byKind[kind], building);
            }
        }

        return best;
    }


    /// <summary>Taps on the tutorial's buttons and cut-outs the player followed.</summary>
    public int TutorialTaps { get; private set; }

    // A tutorial step that waits for its button or for a tap on a cut-out: the player does what it says. The
    // steps that teach the board (open a crate, merge) let the presses through, and the play goes on.
    private bool TryTutorial()
    {
        if (_board.Game.Host.Scene.FindFirst<TutorialPanel>() is not { rectTransform: { } overlay } panel)
        {
            return false;
        }

        var canvas = _board.Main.NavigationController!.GameObject.GetComponent<Canvas>()!;
        Vector2? target = null;
        if (panel.nextButton is { GameObject.ActiveSelf: true } next)
        {
            target = next.GameObject.GetComponent<RectTransform>()!.CanvasBounds.Center;
        }
        else if (panel.Highlights is [var cut, ..])
        {
            target = new Vector2(overlay.CanvasBounds.X, overlay.CanvasBounds.Y) + cut.Center;
        }

        // A step that takes the presses with neither a button nor a cut-out ends on a tap anywhere.
        if (target is null && panel.image is { RaycastTarget: true })
        {
            target = new Vector2(overlay.CanvasBounds.X + 40f, overlay.CanvasBounds.Y + 40f);
        }

        if (target is not { } point)
        {
            return false;
        }

        _board.Input.Tap(canvas.CanvasToScreen(point));
        _board.RunFrames(10);
        TutorialTaps++;

        return true;
    }

    // A popup (a new building, a level reached) covers the board; the player closes it with the Back key.
    private bool TryDismissPanel()
    {
        if (_board.Main.NavigationController is not { } navigation || !navigation.IsShowingPanel())
        {
            return false;
        }

        _board.Input.Key(KeyCode.Escape);
        _board.RunFrames(15);
        return true;
    }

    private bool TryOpenCrate()
    {
        var opener = (CrateOpenerController)Land.CrateOpenerController!;
        foreach (var crate in Land.GetAllCrateEntities())
        {
            if (!crate.hasGrid || _givenUp.Contains(crate) || Grid.IsCellTempLocked(crate.grid.gridPosition))
            {
                continue;
            }

            // A crate still falling in front takes the tap; the player waits for it to land.
            var cell = crate.grid.gridPosition;
            var point = _board.ScreenOf(cell.x, cell.y);
            _board.Input.Move(point);
            _board.RunFrames(1);
            if (!IsViewOf(opener.GetSelectedCrate(), crate))
            {
                continue;
            }

            var before = Land.GetCrateCount(WorldType.First);
            var mystery = crate.hasMysteryBox;
            _board.Input.Tap(point);
            _board.RunFrames(3);
            if (mystery)
            {
                TakeTheFirstDraw();
            }

            if (mystery && !crate.hasMysteryBox && crate.hasBuilding)
            {
                MysteryBoxesOpened++;
            }

            // A tutorial crate is not counted against the crate limit, so its opening shows only on the entity.
            if (crate.hasCrate && Land.GetCrateCount(WorldType.First) >= before)
            {
                _givenUp.Add(crate);
                Faults.Add($"a tap on the crate at ({cell.x}, {cell.y}) opened nothing at {_board.Game.Host.Time.Time / 60:F1} min");
                return false;
            }

            CratesOpened++;
            return true;
        }

        return false;
    }

    // The box panel spins, then the player takes what it shows without watching a video.
    private void TakeTheFirstDraw()
    {
        var panel = _board.Main.NavigationController!.GetRegisteredView<MysteryBoxPanelView>(MysteryBoxPanelView.VIEW_ID)!;
        for (var i = 0; i < 300 && !panel.IsClosable; i++)
        {
            _board.RunFrames(1);
        }

        panel.closeButton!.Click();
        _board.RunFrames(15);
    }

    private static bool IsViewOf(GameObject? picked, Entity entity)
    {
        for (var t = picked?.Transform; t is not null; t = t.Parent)
        {
            if (entity.hasView && ReferenceEquals(entity.view.view, t.GameObject))
            {
                return true;
            }
        }

        return false;
    }

    private bool TryMerge()
    {
        if (FindPair(_givenUp) is not var (a, b))
        {
            return false;
        }

        if (PickPoint(a) is { } fromA)
        {
            return Merge(a, fromA, b);
        }

        if (PickPoint(b) is { } fromB)
        {
            return Merge(b, fromB, a);
        }

        // Both are hidden behind taller buildings: the one in front of the first steps aside onto its cell.
        var cell = a.grid.gridPosition;
        _board.Input.Move(_board.ScreenOf(cell.x, cell.y));
        _board.RunFrames(1);
        if (Land.DraggingController!.GetInputTarget() is not { } blocker || PickPoint(blocker) is not { } fromBlocker)
        {
            _givenUp.UnionWith([a, b]);
            Faults.Add($"neither {a.building.id} at ({cell.x}, {cell.y}) nor its partner at ({b.grid.gridPosition.x}, {b.grid.gridPosition.y}) can be picked up, nor what hides them");
            return false;
        }

        _board.DragScreen(fromBlocker, _board.ScreenOf(cell.x, cell.y), DragSteps);
        Moves++;
        return true;
    }

    private bool Merge(Entity dragged, Vector2 from, Entity onto)
    {
        var target = onto.grid.gridPosition;
        var level = onto.building.level;
        var type = onto.building.buildingType;
        _board.DragScreen(from, _board.ScreenOf(target.x, target.y), DragSteps);
        if (BoardGame.At(target.x, target.y) is { hasBuilding: true } merged && merged.building.buildingType == type && merged.building.level == level + 1)
        {
            Merges++;
        }
        else if (_board.Main.NavigationController is { } navigation && navigation.IsShowingPanel())
        {
            // A popup (a level reached by an earlier opening) came up over the board during the drag and took the
            // release; the player closes it and tries the pair again.
            InterruptedDrags++;
        }
        else
        {
            _givenUp.UnionWith([dragged, onto]);
            Faults.Add($"dragging {dragged.building.id} onto ({target.x}, {target.y}) did not merge at {_board.Game.Host.Time.Time / 60:F1} min");
        }

        return true;
    }

    /// <summary>A screen point where a press picks the building up: its cell centre, else a visible part of its picture.</summary>
    private Vector2? PickPoint(Entity building)
    {
        var cell = building.grid.gridPosition;
        if (Picks(_board.ScreenOf(cell.x, cell.y), building) is { } centre)
        {
            return centre;
        }

        if (building.view.view?.GetComponentInChildren<Platform.Rendering.SpriteRenderer>() is not { } picture)
        {
            return null;
        }

        var bounds = picture.WorldBounds;
        for (var row = 0; row < PickSamples; row++)
        {
            for (var column = 0; column < PickSamples; column++)
            {
                var world = new Vector3(
                    bounds.X + (bounds.Width * (column + 0.5f) / PickSamples),
                    bounds.Y + (bounds.Height * (row + 0.5f) / PickSamples),
                    0f);
                if (Picks(_board.Camera.WorldToScreenPoint(world), building) is { } point)
                {
                    OffCentrePicks++;
                    return point;
                }
            }
        }

        return null;
    }

    // The pointer hovers there for a frame; a press would pick what the dragging controller finds under it.
    private Vector2? Picks(Vector2 screen, Entity building)
    {
        _board.Input.Move(screen);
        _board.RunFrames(1);
        return ReferenceEquals(Land.DraggingController!.GetInputTarget(), building) ? screen : null;
    }
}
