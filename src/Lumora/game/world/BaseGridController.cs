using System.Globalization;
using System.Numerics;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// A land's grid: where its cells are, which one is nearest to a point, whether a cell is free, and placing
/// entities on cells, at once or with a tween that locks the target cell while it runs. Cells open with the
/// land's experience.
/// </summary>
public abstract class BaseGridController
{
    /// <summary>The notice's view, also the land unlock's.</summary>
    public const string INFO_PANEL_VIEW_ID = World.INFO_PANEL_VIEW_ID;

    private static readonly LumIntVector2 OneCell = new(1, 1);

    private Cell?[] _byCoordinate = [];
    private bool[] _openByExperience = [];
    private int _openExperience = -1;
    private string? _openPath;
    private bool[] _standing = [];

    protected BaseGridController(WorldType type, LumIntVector2 gridSize, WorldManager worldManager, GameDataContext gameDataContext, UINavigationController navigationController, CameraSizeController cameraSizeController)
    {
        ArgumentNullException.ThrowIfNull(worldManager);
        ArgumentNullException.ThrowIfNull(gameDataContext);
        ArgumentNullException.ThrowIfNull(navigationController);
        ArgumentNullException.ThrowIfNull(cameraSizeController);
        if (gridSize.x < 1 || gridSize.y < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(gridSize), gridSize, $"The grid of land {type} needs at least one cell.");
        }

        Type = type;
        GridSize = gridSize;
        WorldManager = worldManager;
        GameDataContext = gameDataContext;
        NavigationController = navigationController;
        CameraSizeController = cameraSizeController;
        DataProvider = ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("A grid needs the data service, which is not booted.");
    }

    /// <summary>The cells in creation order: row 0 from x = 0 upward, then row 1, and so on.</summary>
    public List<Cell> Cells { get; } = [];

    public LumIntVector2 GridSize { get; }

    public WorldManager WorldManager { get; }

    public DataProvider DataProvider { get; }

    /// <summary>The player save, read afresh so that a replaced save is never held on to.</summary>
    public PlayerData PlayerData => DataProvider.PlayerData
        ?? throw new InvalidOperationException("The grid needs the player save, which is not loaded.");

    public GameDataContext GameDataContext { get; }

    public UINavigationController NavigationController { get; }

    public CameraSizeController CameraSizeController { get; }

    public WorldType Type { get; }

    public PlayerNewWorldData GetPlayerNewWorldData() => PlayerData.NewWorldData[(int)Type];

    /// <summary>The progression document whose rows open this grid's cells: the land's own.</summary>
    protected virtual string ProgressionPath => GetPlayerNewWorldData().ProgressionPath ?? string.Empty;

    /// <summary>Whether placing an entity makes it this land's and records its cell in the save.</summary>
    protected virtual bool PlacesInLand => true;

    /// <summary>Whether the cell nearest to a point may be a locked one.</summary>
    protected virtual bool NearestAmongLockedCells => false;

    /// <exception cref="ArgumentOutOfRangeException">The grid has no cell there.</exception>
    public Cell GetCell(int x, int y)
    {
        if ((uint)x < (uint)GridSize.x && (uint)y < (uint)GridSize.y && (y * GridSize.x) + x < _byCoordinate.Length
            && _byCoordinate[(y * GridSize.x) + x] is { } cell)
        {
            return cell;
        }

        throw new ArgumentOutOfRangeException(nameof(x), string.Format(CultureInfo.InvariantCulture, "There is no cell registered at x: {0} y: {1} coordinate", x, y));
    }

    public Cell GetCell(LumIntVector2 coordinates) => GetCell(coordinates.x, coordinates.y);

    public Vector3 GetCellPosition(int x, int y) => CellView(GetCell(x, y)).Transform.Position;

    public Vector3 GetCellPosition(LumIntVector2 coordinates) => GetCellPosition(coordinates.x, coordinates.y);

    public List<Cell> GetUnlockedCells() => Cells.FindAll(c => c.isUnlocked);

    /// <summary>The unlocked cells (by their flag) that nothing stands on.</summary>
    public int GetNumEmptyCells()
    {
        int occupied = CountOccupiedOpenCells(out int open);
        return open - occupied;
    }

    /// <summary>
    /// The unlocked cell nearest to a world point; the earlier cell on a tie; null when none is unlocked. Depth only
    /// orders drawing, so the distance is measured on the screen's plane.
    /// </summary>
    public Cell? GetNerbyCell(Vector3 worldPosition)
    {
        Cell? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < Cells.Count; i++)
        {
            Cell cell = Cells[i];
            if (!cell.isUnlocked && !NearestAmongLockedCells)
            {
                continue;
            }

            float distance = FlatDistanceSquared(CellView(cell).Transform.Position, worldPosition);
            if (distance < best)
            {
                best = distance;
                nearest = cell;
            }
        }

        return nearest;
    }

    /// <summary>The position of the cell nearest to a world point, locked cells included; zero without cells.</summary>
    public Vector3 WorldToCellPosition(Vector3 worldPosition)
    {
        Vector3 found = Vector3.Zero;
        float best = float.MaxValue;
        foreach (Cell cell in Cells)
        {
            Vector3 position = CellView(cell).Transform.Position;
            float distance = FlatDistanceSquared(position, worldPosition);
            if (distance < best)
            {
                best = distance;
                found = position;
            }
        }

        return found;
    }

    /// <summary>The first registered entity of this land standing on the cell, or null.</summary>
    public Entity? GetEntity(int x, int y)
    {
        IReadOnlyList<Entity> entities = WorldManager.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            if (entity.hasGrid && entity.hasWorld && entity.world.WorldType == Type && entity.grid.gridPosition.x == x && entity.grid.gridPosition.y == y)
            {
                return entity;
            }
        }

        return null;
    }

    public Entity? GetEntity(LumIntVector2 gridPosition) => GetEntity(gridPosition.x, gridPosition.y);

    /// <summary>Whether the land's experience opens the cell (the rule, which a cell's flag can lag behind).</summary>
    public bool IsCellUnlocked(int x, int y)
    {
        PlayerNewWorldData land = GetPlayerNewWorldData();
        string path = ProgressionPath;
        if (x < 0 || y < 0 || x >= GridSize.x || y >= GridSize.y)
        {
            return DataProvider.IsCellUnlocked(land.Exp, x, y, path);
        }

        if (land.Exp != _openExperience || !string.Equals(path, _openPath, StringComparison.Ordinal) || _openByExperience.Length != GridSize.x * GridSize.y)
        {
            RememberOpenCells(land.Exp, path);
        }

        return _openByExperience[(y * GridSize.x) + x];
    }

    /// <summary>
    /// Notes, in one pass over the registry, which cells of the grid an entity of the land stands on (row by row,
    /// index y × width + x). The whole-grid counts that run every frame use it instead of a registry search per cell.
    /// </summary>
    public ReadOnlySpan<bool> MarkStandingCells()
    {
        int width = GridSize.x;
        int size = width * GridSize.y;
        if (_standing.Length != size)
        {
            _standing = new bool[size];
        }
        else
        {
            Array.Clear(_standing);
        }

        IReadOnlyList<Entity> entities = WorldManager.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            if (entity.hasGrid && entity.hasWorld && entity.world.WorldType == Type)
            {
                LumIntVector2 at = entity.grid.gridPosition;
                if (at.x >= 0 && at.y >= 0 && at.x < width && at.y < GridSize.y)
                {
                    _standing[(at.y * width) + at.x] = true;
                }
            }
        }

        return _standing;
    }

    /// <summary>The open cells (by their flag), and how many of them something stands on (as <see cref="IsOccupied(int, int, Entity?)"/> counts).</summary>
    public int CountOccupiedOpenCells(out int open)
    {
        ReadOnlySpan<bool> standing = MarkStandingCells();
        int occupied = 0;
        open = 0;
        for (int i = 0; i < Cells.Count; i++)
        {
            Cell cell = Cells[i];
            if (!cell.isUnlocked)
            {
                continue;
            }

            open++;
            int x = cell.coordinate.x;
            int y = cell.coordinate.y;
            if (standing[(y * GridSize.x) + x] && IsCellUnlocked(x, y))
            {
                occupied++;
            }
        }

        return occupied;
    }

    // The progression tables never change, so the cells a land's experience opens are worked out once per experience.
    private void RememberOpenCells(int experience, string path)
    {
        int width = GridSize.x;
        var open = new bool[width * GridSize.y];
        for (int y = 0; y < GridSize.y; y++)
        {
            for (int x = 0; x < width; x++)
            {
                open[(y * width) + x] = DataProvider.IsCellUnlocked(experience, x, y, path);
            }
        }

        _openByExperience = open;
        _openExperience = experience;
        _openPath = path;
    }

    public bool IsCellUnlocked(LumIntVector2 coordinates) => IsCellUnlocked(coordinates.x, coordinates.y);

    /// <summary>Something other than <paramref name="ignoreEntity"/> stands on an open cell inside the grid.</summary>
    public bool IsOccupied(int xPos, int yPos, LumIntVector2 dimension, Entity? ignoreEntity)
    {
        if (xPos < 0 || xPos >= GridSize.x || yPos < 0 || yPos >= GridSize.y)
        {
            return false;
        }

        Entity? standing = GetEntity(xPos, yPos);
        return standing is not null && IsCellUnlocked(xPos, yPos) && (ignoreEntity is null || !ReferenceEquals(ignoreEntity, standing));
    }

    public bool IsOccupied(int xPos, int yPos, Entity? ignoreEntity) => IsOccupied(xPos, yPos, OneCell, ignoreEntity);

    /// <summary>An entity of the land stands on the cell and the cell's flag is open.</summary>
    public bool IsOccupied(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return GetEntity(cell.coordinate) is not null && GetCell(cell.coordinate).isUnlocked;
    }

    public bool IsCellTempLocked(LumIntVector2 gridPos) => GetCell(gridPos).isTempLocked;

    public bool IsCellTempLocked(int xPos, int yPos) => GetCell(xPos, yPos).isTempLocked;

    public void SetCellTempLock(int xPos, int yPos, bool locked) => GetCell(xPos, yPos).isTempLocked = locked;

    public bool IsValidX(int x, int xDimension) => x >= 0 && x + xDimension - 1 < GridSize.x;

    public bool IsValidY(int y, int yDimension) => y >= 0 && y + yDimension - 1 < GridSize.y;

    public bool IsValidPosition(int x, int y, LumIntVector2 dimension) => IsValidX(x, dimension.x) && IsValidY(y, dimension.y);

#pragma warning disable CA1822 // One of the grid's operations; clearing a cell has nothing to do.
    public void ClearCell(int x, int y)
#pragma warning restore CA1822
    {
    }

    /// <summary>Puts the entity back on its own cell at once.</summary>
    public bool PositionEntity(Entity gridObject, bool persistChange)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        LumIntVector2 at = gridObject.grid.gridPosition;
        return PositionEntity(gridObject, at.x, at.y, persistChange, gridObject);
    }

    /// <summary>
    /// Places the entity on the cell at once when the cell is free; registers it with the land either way.
    /// Returns true when the cell was occupied and the entity was not moved.
    /// </summary>
    public bool PositionEntity(Entity gridObject, int xPos, int yPos, bool persistChange, Entity? ignoreEntity)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        bool occupied = IsOccupied(xPos, yPos, gridObject.grid.dimensions, ignoreEntity);
        if (!occupied)
        {
            Vector3 target = GetCellPosition(xPos, yPos);
            gridObject.grid.gridPosition = new LumIntVector2(xPos, yPos);
            gridObject.view.SetViewToPosition(target);
            gridObject.view.SetViewLayerOrder(LayerOrder(yPos));
        }

        Register(gridObject, persistChange);
        if (!occupied && PlacesInLand)
        {
            DataProvider.UpdateDataGridPositions(gridObject.view.entityId, xPos, yPos);
        }

        return occupied;
    }

    /// <summary>
    /// Moves the entity onto the cell with a tween when the cell is free; the cell stays temporarily locked until
    /// the tween ends, and the view keeps its drawing order until then. Registers it with the land either way.
    /// </summary>
    public bool LerpEntityToPosition(Entity gridObject, int xPos, int yPos, bool persistChange, Entity? ignoreEntity, Ease easeType, float duration)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        bool occupied = IsOccupied(xPos, yPos, gridObject.grid.dimensions, ignoreEntity);
        if (!occupied)
        {
            Cell cell = GetCell(xPos, yPos);
            Vector3 target = CellView(cell).Transform.Position;
            gridObject.grid.gridPosition = new LumIntVector2(xPos, yPos);
            cell.isTempLocked = true;
            ViewComponent view = gridObject.view;
            int order = LayerOrder(yPos);
            view.LerpViewToPosition(target, duration, easeType, () =>
            {
                cell.isTempLocked = false;
                if (view.view is { IsDestroyed: false })
                {
                    view.SetViewLayerOrder(order);
                }
            });
        }

        Register(gridObject, persistChange);
        if (!occupied && PlacesInLand)
        {
            DataProvider.UpdateDataGridPositions(gridObject.view.entityId, xPos, yPos);
        }

        return occupied;
    }

    /// <summary>
    /// Opens every locked cell the land's experience now allows, with the unlock effect; if any opened, the camera
    /// reframes and, after the zoom, the "LEVEL UP!" notice and the land-unlocked sound follow.
    /// </summary>
    public void TryUnlockCells()
    {
        PlayerNewWorldData land = GetPlayerNewWorldData();
        bool unlockedAny = false;
        foreach (Cell cell in Cells)
        {
            if (cell.isUnlocked || !DataProvider.IsCellUnlocked(land.Exp, cell.coordinate, ProgressionPath))
            {
                continue;
            }

            cell.isUnlocked = true;
            GridCellController cellController = CellController(cell);
            cellController.SetUnlocked(true, true);
            cellController.SetState(CellState.Normal);
            unlockedAny = true;
        }

        if (!unlockedAny)
        {
            return;
        }

        CameraSizeController.UpdateSizeAndPosition();
        float zoomTime = DataProvider.GetSingleData<GameConfig?>(DataProvider.GAME_CONFIG_PATH, null)?.cameraZoomOutTime ?? 0f;
        GameHost.Current.Tweens.DelayedCall(zoomTime, AnnounceMoreSpace);
    }

    /// <summary>After the prestige reset: every open cell takes what the experience rule now says, with the unlock effect.</summary>
    public void ClearCells()
    {
        PlayerNewWorldData land = GetPlayerNewWorldData();
        foreach (Cell cell in Cells)
        {
            if (!cell.isUnlocked)
            {
                continue;
            }

            bool open = DataProvider.IsCellUnlocked(land.Exp, cell.coordinate, ProgressionPath);
            cell.isUnlocked = open;
            GridCellController cellController = CellController(cell);
            cellController.SetUnlocked(open, true);
            cellController.SetState(open ? CellState.Normal : CellState.Hidden);
        }
    }

    /// <summary>The open cells within <paramref name="range"/> cells of <paramref name="center"/>, diagonals included.</summary>
    public List<Cell> GetPartyCells(int range, LumIntVector2 center) =>
        Cells.FindAll(c => c.isUnlocked && Math.Abs(c.coordinate.x - center.x) <= range && Math.Abs(c.coordinate.y - center.y) <= range);

    /// <summary>The cell's scene component.</summary>
    /// <exception cref="InvalidOperationException">The cell's template has no <see cref="GridCellController"/>.</exception>
    public static GridCellController CellController(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return CellView(cell).GetComponent<GridCellController>()
            ?? throw new InvalidOperationException($"The cell at ({cell.coordinate.x}, {cell.coordinate.y}) of land {cell.type} has no cell controller.");
    }

    /// <summary>The drawing order of something standing in row <paramref name="y"/>: nearer rows draw later.</summary>
    public int LayerOrder(int y) => Math.Clamp(GridSize.y - y, 0, GridSize.y);

    /// <summary>Appends a made cell; cells come in creation order.</summary>
    protected void AddCell(Cell cell)
    {
        Cells.Add(cell);
        if (_byCoordinate.Length != GridSize.x * GridSize.y)
        {
            _byCoordinate = new Cell?[GridSize.x * GridSize.y];
        }

        int index = (cell.coordinate.y * GridSize.x) + cell.coordinate.x;
        if ((uint)cell.coordinate.x < (uint)GridSize.x && (uint)cell.coordinate.y < (uint)GridSize.y)
        {
            _byCoordinate[index] ??= cell;
        }
    }

    /// <summary>Forgets the cells (before they are made again).</summary>
    protected void ClearCellList()
    {
        Cells.Clear();
        _byCoordinate = [];
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b) => Vector2.DistanceSquared(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private static Platform.Scenes.GameObject CellView(Cell cell) => cell.view
        ?? throw new InvalidOperationException($"The cell at ({cell.coordinate.x}, {cell.coordinate.y}) of land {cell.type} has no scene object.");

    private void Register(Entity gridObject, bool persistChange)
    {
        if (PlacesInLand && gridObject.hasWorld)
        {
            gridObject.world.WorldType = Type;
        }
        else if (PlacesInLand)
        {
            gridObject.AddWorld(Type);
        }

        WorldManager.AddEntity(gridObject, persistChange);
    }

    /// <summary>
    /// Whether newly opened cells get the "LEVEL UP!" notice: not when the sunset land's opening is announced
    /// instead, not before the shop tutorial, and not over a notice already shown.
    /// </summary>
    protected virtual bool AnnouncesMoreSpace()
    {
        IDataStore store = ServiceLocator.Instance!.GetService<IDataStore>();
        bool landUnlockInstead = DataProvider.GetRealPlayerLevel(WorldType.First) == World.SunsetWorldActivationLevel && World.ActiveWorld != WorldType.Second;
        return !landUnlockInstead && store.GetBool("Shop", false)
            && !string.Equals(NavigationController.CurrentView?.viewId, INFO_PANEL_VIEW_ID, StringComparison.Ordinal);
    }

    /// <summary>Makes one cell from <paramref name="template"/> under <paramref name="gridParent"/>, laid out by <paramref name="spacing"/>, and dresses it as the experience says.</summary>
    protected Cell MakeCell(string template, int x, int y, GameObject gridParent, float spacing)
    {
        ArgumentNullException.ThrowIfNull(gridParent);
        GameObject view = GameHost.Current.Resources.Instantiate(template)
            ?? throw new MissingResourceException($"Template not found: {template} (the cells of land {Type}).");
        view.Name = string.Format(CultureInfo.InvariantCulture, "Cell_{0}_{1}", x, y);
        view.Transform.SetParent(gridParent.Transform, worldPositionStays: false);
        view.Transform.LocalPosition = new Vector3(x * spacing, y * spacing, x * WGridController.ColumnDepth);
        var coordinate = new LumIntVector2(x, y);
        var cell = new Cell
        {
            view = view,
            type = Type,
            coordinate = coordinate,
            isUnlocked = IsCellUnlocked(coordinate),
        };
        AddCell(cell);
        GridCellController controller = CellController(cell);
        controller.SetSortOrder(-(y + 1));
        controller.SetUnlocked(cell.isUnlocked, false);
        controller.SetState(cell.isUnlocked ? CellState.Normal : CellState.Hidden);
        return cell;
    }

    private void AnnounceMoreSpace()
    {
        if (AnnouncesMoreSpace())
        {
            GameDataContext.SetInfoPopup("LEVEL UP!", "MORE SPACE HAS\nBEEN UNLOCKED", "off");
            NavigationController.PushView(INFO_PANEL_VIEW_ID, false);
        }

        AudioController.Inst.PlayEffect("landUnlocked", false, 1f, 1f);
    }
}
