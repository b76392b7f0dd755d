using System.Globalization;
using System.Numerics;
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// The first land's grid from before the lands had grids of their own, laid out from "Data/gameConfig". It places
/// entities without giving them a land or saving their cells, opens cells by the first land's experience on
/// "Data/player_progression_data", and always announces newly opened space. The lands use
/// <see cref="WGridController"/>; nothing in the game makes this one.
/// </summary>
public sealed class GridController : BaseGridController, IInitializeSystem
{
    private readonly GameConfig _config;

    public GridController(WorldManager world, GameDataContext gameDataContext, UINavigationController navigationController, CameraSizeController cameraSizeController)
        : this(ReadConfig(), world, gameDataContext, navigationController, cameraSizeController)
    {
    }

    private GridController(GameConfig config, WorldManager world, GameDataContext gameDataContext, UINavigationController navigationController, CameraSizeController cameraSizeController)
        : base(WorldType.First, config.gridSize, world, gameDataContext, navigationController, cameraSizeController)
    {
        _config = config;
        if (!GameHost.Current.Resources.Templates.Exists(config.cellPrefabPath))
        {
            throw new MissingResourceException($"Template not found: {config.cellPrefabPath} (the cells of the first land's grid).");
        }
    }

    /// <summary>The scene object the cells hang under, once they are made.</summary>
    public GameObject? gridParent { get; private set; }

    protected override string ProgressionPath => DataProvider.PLAYER_PROGRESSION_DATA_PATH;

    protected override bool PlacesInLand => false;

    protected override bool NearestAmongLockedCells => true;

    /// <summary>Makes the cells, row by row, under a parent named after the grid's size.</summary>
    public void Initialize()
    {
        ClearCellList();
        var parent = new GameObject(string.Format(CultureInfo.InvariantCulture, "Grid_Sized_{0}_{1}", GridSize.x, GridSize.y));
        parent.Transform.LocalPosition = new Vector3(_config.gridStartPos.x, 0f, _config.gridStartPos.y);
        parent.Transform.ChildBasis = WGridController.IsometricBasis;
        gridParent = parent;
        for (int y = 0; y < GridSize.y; y++)
        {
            for (int x = 0; x < GridSize.x; x++)
            {
                CreateCell(x, y);
            }
        }
    }

    /// <summary>Makes one cell of the first land under the grid's parent and dresses it as the first land's experience says.</summary>
    public void CreateCell(int x, int y) => MakeCell(
        _config.cellPrefabPath,
        x,
        y,
        gridParent ?? throw new InvalidOperationException("The grid makes its cells in its initialise step."),
        _config.cellSpacingFactor);

    protected override bool AnnouncesMoreSpace() => true;

    private static GameConfig ReadConfig() =>
        (ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException("A grid needs the data service, which is not booted."))
        .GetSingleData<GameConfig?>(DataProvider.GAME_CONFIG_PATH, null)
        ?? throw new InvalidOperationException($"The first land's grid needs \"{DataProvider.GAME_CONFIG_PATH}\", which is not loaded.");
}
