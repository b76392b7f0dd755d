using System.Globalization;
using System.Numerics;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// The grid of one land, laid out from the land's configuration: cells from the land's cell template under a
/// parent whose isometric child basis turns the row-and-column layout into diamonds.
/// </summary>
public sealed class WGridController : BaseGridController, IInitializeSystem
{
    /// <summary>Half a cell's width and height in world units at a spacing of 1: diamonds 2 × 1 units.</summary>
    public static readonly Vector2 HalfCell = new(1f, 0.5f);

    /// <summary>Depth added per column: within a row the farther cell (larger x) sorts behind on equal orders.</summary>
    public const float ColumnDepth = 0.01f;

    private readonly GameConfig _worldConfig;
    private readonly string _cellPrefab;

    public WGridController(WorldType type, GameConfig worldConfig, WorldManager worldManager, GameDataContext gameDataContext, UINavigationController navigationController, CameraSizeController cameraSizeController)
        : base(type, (worldConfig ?? throw new ArgumentNullException(nameof(worldConfig))).gridSize, worldManager, gameDataContext, navigationController, cameraSizeController)
    {
        _worldConfig = worldConfig;
        _cellPrefab = worldConfig.cellPrefabPath;
        if (!GameHost.Current.Resources.Templates.Exists(_cellPrefab))
        {
            throw new MissingResourceException($"Template not found: {_cellPrefab} (the cells of land {type}).");
        }
    }

    /// <summary>The scene object the cells hang under, once they are made.</summary>
    public GameObject? GridParent { get; private set; }

    /// <summary>The isometric basis of a grid parent: column x runs right and up the screen, row y left and up.</summary>
    public static Matrix3x2 IsometricBasis => new(HalfCell.X, HalfCell.Y, -HalfCell.X, HalfCell.Y, 0f, 0f);

    /// <summary>Makes the land's cells, row by row.</summary>
    public void Initialize()
    {
        GameHost.Current.Log.Info("Creating Cells " + Type);
        ClearCellList();
        var parent = new GameObject(string.Format(CultureInfo.InvariantCulture, "Grid_Sized_{2}_{0}_{1}", GridSize.x, GridSize.y, Type));
        parent.Transform.LocalPosition = new Vector3(_worldConfig.gridStartPos.x, 0f, _worldConfig.gridStartPos.y);
        parent.Transform.ChildBasis = IsometricBasis;
        GridParent = parent;
        BoardTemplates.AddTerrain(parent, Type, GridSize, _worldConfig.cellSpacingFactor);
        for (int y = 0; y < GridSize.y; y++)
        {
            for (int x = 0; x < GridSize.x; x++)
            {
                CreateCell(x, y, parent);
            }
        }
    }

    /// <summary>Makes one cell from the land's template under <paramref name="gridParent"/> and dresses it as the experience says.</summary>
    public void CreateCell(int x, int y, GameObject gridParent) => MakeCell(_cellPrefab, x, y, gridParent, _worldConfig.cellSpacingFactor);

    /// <summary>Puts the camera at the active land's framing at once.</summary>
    public void UpdateSizeAndPositionInstant() => CameraSizeController.UpdateSizeAndPositionInstant();
}
