using Brevane.Lumora.Game.Entities;
using Brevane.Platform;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// Turns the pointer into the named actions "LeftMouseDown" and "LeftMouseUp" and tells the receivers bound to
/// them, once per frame. One per host: <see cref="Inst"/> finds the scene's or makes one that survives scene loads.
/// </summary>
public sealed class InputManager : Component
{
    public const string LEFT_MOUSE_DOWN = "LeftMouseDown";
    public const string LEFT_MOUSE_UP = "LeftMouseUp";

    /// <summary>The key code of the primary pointer button.</summary>
    public const int PRIMARY_POINTER = 323;

    private static readonly HostSlot<Found> Instances = new(static _ => new Found());

    private readonly Dictionary<string, ActionHandler> mActionMap = new(StringComparer.Ordinal);
    private readonly List<ActionHandler> _order = [];

    public InputManager()
    {
        Add(new ActionHandler { ActionID = LEFT_MOUSE_DOWN, InputMap = [PRIMARY_POINTER], Repeats = false, Validator = TestKeysDown });
        Add(new ActionHandler { ActionID = LEFT_MOUSE_UP, InputMap = [PRIMARY_POINTER], Repeats = false, Validator = TestKeysUp });
    }

    /// <summary>The input manager of the running host, made on first use when the scene has none.</summary>
    public static InputManager Inst
    {
        get
        {
            GameHost host = GameHost.Current;
            Found found = Instances.Of(host);
            if (found.Manager is { IsDestroyed: false } live)
            {
                return live;
            }

            found.Manager = host.Scene.FindFirst<InputManager>();
            if (found.Manager is null)
            {
                var holder = new GameObject("(singleton) " + typeof(InputManager).FullName) { IsPersistent = true };
                found.Manager = holder.AddComponent<InputManager>();
            }

            return found.Manager;
        }
    }

    /// <summary>Carried for the camera controls; nothing reads it.</summary>
    public float mouseWheelVal { get; set; }

    /// <summary>The action with that id, or null.</summary>
    public ActionHandler? GetAction(string actionID) => mActionMap.GetValueOrDefault(actionID);

    public bool BindReceiver(string actionID, IActionReceiver receiver)
    {
        if (mActionMap.TryGetValue(actionID, out ActionHandler? handler))
        {
            return handler.AddActionReceiver(receiver);
        }

        Host.Log.Warning("Failed attempting to beind receiver to action with ID: " + actionID);
        return false;
    }

    public bool UnbindReceiver(string actionID, IActionReceiver receiver)
    {
        if (mActionMap.TryGetValue(actionID, out ActionHandler? handler))
        {
            return handler.RemoveActionReceiver(receiver);
        }

        Host.Log.Warning("Failed attemping to unbind receiver from action with ID: " + actionID);
        return false;
    }

    /// <summary>Passes when every key went down this frame and the pointer is not over interface elements that are off the "UI" layer.</summary>
    public static bool TestKeysDown(List<int>? inputMap, List<AxisInfo>? axisMap) => TestKeys(inputMap, down: true);

    /// <summary>As <see cref="TestKeysDown"/> for keys that came up this frame.</summary>
    public static bool TestKeysUp(List<int>? inputMap, List<AxisInfo>? axisMap) => TestKeys(inputMap, down: false);

    /// <summary>Whether the (single, on the desktop) touch is over an element of the current event system.</summary>
    public static bool IsTouchOverUi() => EventSystem.Current is { IsPointerOverUi: true };

    protected override void Update()
    {
        for (int i = 0; i < _order.Count; i++)
        {
            _order[i].Update();
        }
    }

    private static bool TestKeys(List<int>? inputMap, bool down)
    {
        if (inputMap is null)
        {
            return true;
        }

        GameHost host = GameHost.Current;
        for (int i = 0; i < inputMap.Count; i++)
        {
            EventSystem? current = EventSystem.Current;
            if (current is not null && (current.IsPointerOverUi || IsTouchOverUi()) && !Utils.IsUIObject(current))
            {
                return false;
            }

            bool fired = inputMap[i] == PRIMARY_POINTER && (down ? host.Input.PointerDown : host.Input.PointerUp);
            if (!fired)
            {
                return false;
            }
        }

        return true;
    }

    private void Add(ActionHandler handler)
    {
        mActionMap.Add(handler.ActionID, handler);
        _order.Add(handler);
    }

    /// <summary>The input manager a host last found or made.</summary>
    private sealed class Found
    {
        public InputManager? Manager { get; set; }
    }
}
