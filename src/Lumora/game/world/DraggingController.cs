using System.Numerics;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Tutorial;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// A land's dragging: a press picks the building under the pointer, the building follows the pointer while the
/// nearest open cell and the merge partners light up, and the release hands it to the drag handlers.
/// </summary>
public sealed class DraggingController : IInitializeSystem, IExecuteSystem, IActionReceiver
{
    /// <summary>The drawing order of a picked building.</summary>
    public const int PICKED_ORDER = 80;

    /// <summary>The drawing order of a released building until the grid places it.</summary>
    public const int RELEASED_ORDER = 10;

    public const string BUILDINGS_LAYER = "Buildings";
    public const string DRAG_LAYER = "DragLayer";
    public const string TERRAIN_LAYER = "Terrain";

    private static readonly string[] TerrainLayers = [TERRAIN_LAYER];
    private static readonly HostSlot<Picking> Pickings = new(static _ => new Picking());

    private readonly World _world;
    private readonly MergeHighlighterController mergeHighlightController;
    private readonly List<IDragHandler> dragHandlers = [];
    private string[] layerPriority = [];
    private Entity? selectedObject;
    private bool isDragging;
    private Cell? lastCellDrag;

    public DraggingController(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        mergeHighlightController = world.MergeHighlightController
            ?? throw new InvalidOperationException($"Land {world.Type} needs its merge highlighter before its dragging controller.");
    }

    /// <summary>The picked building, or null.</summary>
    public Entity? SelectedObject => selectedObject;

    public bool IsDragging => isDragging;

    /// <summary>The cell lit up last, or null.</summary>
    public Cell? LastCellDrag => lastCellDrag;

    public void Initialize()
    {
        layerPriority = [.. _world.WorldConfig.layerPriority];
        InputManager input = InputManager.Inst;
        input.BindReceiver(InputManager.LEFT_MOUSE_DOWN, this);
        input.BindReceiver(InputManager.LEFT_MOUSE_UP, this);
    }

    public bool OnActionTrigger(string actionID, EventSystem? current) => actionID switch
    {
        InputManager.LEFT_MOUSE_DOWN => HandleLeftMouseDown(current),
        InputManager.LEFT_MOUSE_UP => HandleLeftMouseUp(current),
        _ => false,
    };

    public bool OnActionEnd(string actionID, EventSystem? current) => true;

    public void AddDragHandler(IDragHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!dragHandlers.Contains(handler))
        {
            dragHandlers.Add(handler);
        }
    }

    /// <summary>While something is picked: the drag starts on the first frame, the view follows the pointer, the nearest open cell lights up.</summary>
    public void Execute()
    {
        if (selectedObject is null)
        {
            return;
        }

        if (!isDragging)
        {
            isDragging = true;
            for (int i = 0; i < dragHandlers.Count; i++)
            {
                dragHandlers[i].OnDragStart(selectedObject);
            }
        }

        Camera camera = MainCamera();
        Vector3 pointer = camera.ScreenToWorldPoint(GameHost.Current.Input.PointerPosition);
        if (selectedObject.view.view is { IsDestroyed: false } view)
        {
            view.Transform.Position = new Vector3(pointer.X, pointer.Y, camera.Transform.Position.Z + 1f);
        }

        // Off the terrain nothing lights up: a release there puts the building back.
        Cell? nearest = TryGetMouseTerrainPos(out Vector3 terrain) ? _world.GridController.GetNerbyCell(terrain) : null;
        if (ReferenceEquals(nearest, lastCellDrag))
        {
            return;
        }

        if (nearest is not null)
        {
            BaseGridController.CellController(nearest).OnDragEnter();
            mergeHighlightController.HighlightMerges(selectedObject);
        }

        if (lastCellDrag is not null)
        {
            BaseGridController.CellController(lastCellDrag).OnDragLeave();
            mergeHighlightController.HighlightMerges(selectedObject);
        }

        lastCellDrag = nearest;
    }

    public bool DoesEntityBelongThisWorld(Entity? entity) =>
        entity is not null && entity.hasWorld && entity.world.WorldType == _world.Type;

    /// <summary>The point on the terrain under the pointer; the zero vector when the pointer is off every terrain.</summary>
    public static Vector3 GetMouseTerrainPos() => TryGetMouseTerrainPos(out Vector3 point) ? point : Vector3.Zero;

    /// <summary>The point on the terrain under the pointer, if the pointer is over a terrain.</summary>
    public static bool TryGetMouseTerrainPos(out Vector3 point)
    {
        GameHost host = GameHost.Current;
        Vector3 world = MainCamera().ScreenToWorldPoint(host.Input.PointerPosition);
        Hits.Clear();
        host.Physics.RaycastAll(new Vector2(world.X, world.Y), Hits, TerrainLayers);
        if (Hits.Count == 0)
        {
            point = Vector3.Zero;
            return false;
        }

        point = Hits[0].Point;
        return true;
    }

    /// <summary>
    /// The entity of the building view drawn on top under the pointer, when its layer is a pickable one of the
    /// land's priority list; null when the top object is a crate (its opener takes the press) or nothing.
    /// </summary>
    public Entity? GetInputTarget()
    {
        if (BoardPicking.TopViewUnderPointer(MainCamera()) is not { } top)
        {
            return null;
        }

        foreach (string layer in layerPriority)
        {
            if (string.Equals(layer, top.Layer, StringComparison.Ordinal)
                && (string.Equals(layer, BUILDINGS_LAYER, StringComparison.Ordinal) || string.Equals(layer, DRAG_LAYER, StringComparison.Ordinal)))
            {
                return _world.WorldManager.GetEntityWithView(top);
            }
        }

        return null;
    }

    private bool HandleLeftMouseDown(EventSystem? current)
    {
        if (Utils.IsUIObject(current) || !TutorialScriptLibrary.CanGameDrag())
        {
            return false;
        }

        selectedObject = GetInputTarget();
        if (!DoesEntityBelongThisWorld(selectedObject) || !selectedObject!.hasGrid
            || _world.GridController.IsCellTempLocked(selectedObject.grid.gridPosition))
        {
            selectedObject = null;
            return false;
        }

        selectedObject.view.SetSpriteRendererSortLayer(PICKED_ORDER);
        return true;
    }

    private bool HandleLeftMouseUp(EventSystem? current)
    {
        if ((Utils.IsUIObject(current) && !isDragging) || !DoesEntityBelongThisWorld(selectedObject))
        {
            return false;
        }

        Entity dropped = selectedObject!;
        dropped.view.SetSpriteRendererSortLayer(RELEASED_ORDER);
        for (int i = 0; i < dragHandlers.Count; i++)
        {
            dragHandlers[i].OnDragEnd(dropped);
        }

        if (lastCellDrag is not null)
        {
            BaseGridController.CellController(lastCellDrag).SetState(CellState.Normal);
        }

        mergeHighlightController.Clear();
        isDragging = false;
        selectedObject = null;
        lastCellDrag = null;
        return true;
    }

    // The host's hit list, reused by every pick of a frame.
    private static List<RaycastHit> Hits => Pickings.Value.Hits;

    // Kept between frames: finding the camera walks the scene.
    private static Camera MainCamera()
    {
        GameHost host = GameHost.Current;
        Picking picking = Pickings.Of(host);
        if (picking.Camera is { IsDestroyed: false } camera)
        {
            return camera;
        }

        return picking.Camera = host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"The game scene has no camera tagged \"{CameraSizeController.MAIN_CAMERA_TAG}\".");
    }

    /// <summary>A host's reusable hit list and its main camera once found.</summary>
    private sealed class Picking
    {
        public List<RaycastHit> Hits { get; } = [];

        public Camera? Camera { get; set; }
    }
}
