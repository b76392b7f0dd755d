using Brevane.Framework.Services;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>While a drag runs, marks the cells of every building the dragged one could merge with, and the top-level marks.</summary>
public sealed class MergeHighlighterController : IInitializeSystem
{
    /// <summary>The name of a building view's top-level mark.</summary>
    public const string MAX_LEVEL_CHILD = "MaxLevel";

    private readonly World _world;
    private List<GridCellController> highlightedCells = [];
    private List<SpriteRenderer> maxLevelSprites = [];

    public MergeHighlighterController(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <summary>The cells marked since the last <see cref="Clear"/> (a cell may appear more than once).</summary>
    public IReadOnlyList<GridCellController> HighlightedCells => highlightedCells;

    /// <summary>The top-level marks shown since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<SpriteRenderer> MaxLevelSprites => maxLevelSprites;

    public void Initialize()
    {
        highlightedCells = [];
        maxLevelSprites = [];
    }

    /// <summary>
    /// Marks the cell of every other building of the land with the same line and level (crates excepted); where
    /// such a building is at the top of its line, its top-level mark shows. Marks add up until <see cref="Clear"/>.
    /// </summary>
    public void HighlightMerges(Entity building)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (!building.hasBuilding)
        {
            return;
        }

        BuildingComponent dragged = building.building;
        IReadOnlyList<Entity> entities = _world.WorldManager.Entities;
        for (int i = 0; i < entities.Count; i++)
        {
            Entity other = entities[i];
            if (ReferenceEquals(other, building) || !other.hasBuilding || !other.hasWorld || other.world.WorldType != _world.Type
                || other.hasCrate || other.building.buildingType != dragged.buildingType || other.building.level != dragged.level)
            {
                continue;
            }

            GridCellController cell = BaseGridController.CellController(_world.GridController.GetCell(other.grid.gridPosition));
            cell.SetState(CellState.MergeHighlighted);
            highlightedCells.Add(cell);
            if (IsTopOfLine(other))
            {
                ShowMaxLevel(other);
            }
        }
    }

    /// <summary>Every marked cell back to normal, every top-level mark hidden.</summary>
    public void Clear()
    {
        foreach (GridCellController cell in highlightedCells)
        {
            if (!cell.IsDestroyed)
            {
                cell.SetState(CellState.Normal);
            }
        }

        highlightedCells.Clear();
        foreach (SpriteRenderer sprite in maxLevelSprites)
        {
            if (!sprite.IsDestroyed)
            {
                sprite.Enabled = false;
            }
        }

        maxLevelSprites.Clear();
    }

    private bool IsTopOfLine(Entity entity)
    {
        DataProvider provider = ServiceLocator.Instance!.GetService<DataProvider>();
        BuildingComponent building = entity.building;
        return provider.GetBuildingDataByTypeAndLevel(building.buildingType, _world.Type, building.level + 1, false) is null;
    }

    private void ShowMaxLevel(Entity entity)
    {
        GameHost.Current.Log.Info(World.ActiveWorld switch
        {
            WorldType.First => "max building world first",
            WorldType.Second => "max building world second",
            _ => "max building world third",
        });
        if (entity.view.view?.GetComponentInChildren<SpriteRenderer>() is not { } picture || picture.Transform.ChildCount == 0)
        {
            return;
        }

        Platform.Scenes.GameObject child = picture.Transform.GetChild(0).GameObject;
        if (string.Equals(child.Name, MAX_LEVEL_CHILD, StringComparison.Ordinal) && child.GetComponent<SpriteRenderer>() is { } mark)
        {
            mark.Enabled = true;
            maxLevelSprites.Add(mark);
        }
    }
}
