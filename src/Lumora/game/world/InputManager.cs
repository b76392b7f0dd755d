using System.Numerics;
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

    /// <summary>The axis of the pointer's horizontal position.</summary>
    public const string MOUSE_X_AXIS = "Mouse X";

    /// <summary>The axis of the pointer's vertical position.</summary>
    public const string MOUSE_Y_AXIS = "Mouse Y";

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

    /// <summary>
    /// Passes when every key of the list is held and every axis of the list moved since it was last read; each
    /// axis read stores its value, and the first unmoved axis fails the test before the later ones are read.
    /// </summary>
    public static bool TestAll(List<int>? inputMap, List<AxisInfo>? axisMap)
    {
        if (inputMap is not null)
        {
            for (int i = 0; i < inputMap.Count; i++)
            {
                if (!IsHeld(inputMap[i]))
                {
                    return false;
                }
            }
        }

        if (axisMap is null)
        {
            return true;
        }

        for (int i = 0; i < axisMap.Count; i++)
        {
            if (!ReadMoved(axisMap[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Passes as soon as a key of the list is held (no axis is read then) or an axis of the list moved since it was
    /// last read; fails without an axis list.
    /// </summary>
    public static bool TestAny(List<int>? inputMap, List<AxisInfo>? axisMap)
    {
        if (inputMap is not null)
        {
            for (int i = 0; i < inputMap.Count; i++)
            {
                if (IsHeld(inputMap[i]))
                {
                    return true;
                }
            }
        }

        if (axisMap is null)
        {
            return false;
        }

        for (int i = 0; i < axisMap.Count; i++)
        {
            if (ReadMoved(axisMap[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The value of a named input axis: "Mouse X" and "Mouse Y" are the pointer's position in screen pixels; the
    /// desktop has no other axis, so any other name reads 0.
    /// </summary>
    public static float ReadAxis(string axisName)
    {
        Vector2 pointer = GameHost.Current.Input.PointerPosition;
        return axisName switch
        {
            MOUSE_X_AXIS => pointer.X,
            MOUSE_Y_AXIS => pointer.Y,
            _ => 0f,
        };
    }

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

    // Only the primary pointer has a held state on the desktop; key presses are seen only in their frame.
    private static bool IsHeld(int key) => key == PRIMARY_POINTER && GameHost.Current.Input.PointerHeld;

    private static bool ReadMoved(AxisInfo axis)
    {
        float previous = axis.frameLastValue;
        axis.frameLastValue = ReadAxis(axis.axisName);
        return axis.frameLastValue != previous;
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
