using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// Routes the pointer to the UI, one per host. It finds the graphics under the pointer on every visible canvas
/// (topmost first: the top canvas, then reverse draw order) and sends press, release, click and drag events to
/// the nearest object, from the topmost hit up its ancestors, that handles them. A click is a press and a
/// release on the same handler with no drag between. Hits use the layout of the last drawn frame.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly HostSlot<Serving> ByHost = new(static _ => new Serving());
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiHit> _pointerHits = [];
    private readonly PointerEventData _event = new();
    private readonly PointerEventData _syntheticEvent = new() { IsSynthetic = true };
    private int _hitsFrame = -1;
    private bool _serving;
    private bool _pointerDown;
    private bool _dragging;
    private GameObject? _pressed;
    private GameObject? _clickCandidate;
    private GameObject? _dragTarget;
    private Vector2 _lastPosition;

    /// <summary>The event system of the host running on this flow of execution, if any.</summary>
    public static EventSystem? Current =>
        ByHost.TryGetValue(out var serving) ? serving.System : null;

    /// <summary>How far, in screen pixels, a press must move before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether any raycast-target graphic of a visible canvas is under the pointer this frame.</summary>
    public bool IsPointerOverUi => PointerHits.Count > 0;

    /// <summary>The graphics under the pointer this frame, topmost first.</summary>
    public IReadOnlyList<UiHit> PointerHits
    {
        get
        {
            var frame = Host.Time.FrameCount;
            if (_hitsFrame != frame)
            {
                _hitsFrame = frame;
                RaycastAll(Host.Input.PointerPosition, _pointerHits);
            }

            return _pointerHits;
        }
    }

    /// <summary>The object that received the current press, until release or until a drag takes it over.</summary>
    public GameObject? PressedObject => _pressed;

    public bool IsDragging => _dragging;

    /// <summary>Fills <paramref name="results"/> with the graphics under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _canvases.Clear();
        Canvas.GetEnabled(Host, _canvases);
        SortTopFirst(_canvases);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsLayerVisible)
            {
                continue;
            }

            var start = results.Count;
            canvas.Raycast(canvas.ScreenToCanvas(screenPoint), results);
            results.Reverse(start, results.Count - start);
        }
    }

    /// <summary>
    /// Clicks <paramref name="target"/> from code, as a tap would: press, release and click go to the nearest
    /// click handler on it or its ancestors. Returns that handler's object, or null when there is none.
    /// </summary>
    public GameObject? Click(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var handler = FindHandler<IPointerClickHandler>(target);
        if (handler is null)
        {
            return null;
        }

        var position = Host.Input.PointerPosition;
        _syntheticEvent.Position = position;
        _syntheticEvent.PressPosition = position;
        _syntheticEvent.Target = target;
        Send<IPointerDownHandler>(handler, _syntheticEvent, static (h, e) => h.OnPointerDown(e));
        Send<IPointerUpHandler>(handler, _syntheticEvent, static (h, e) => h.OnPointerUp(e));
        Send<IPointerClickHandler>(handler, _syntheticEvent, static (h, e) => h.OnPointerClick(e));
        return handler;
    }

    /// <summary>The nearest object, from <paramref name="from"/> up its ancestors, with an active handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject from)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(from);
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    protected internal override void OnEnable()
    {
        var serving = ByHost.Of(Host);
        if (serving.System is { } other && other != this)
        {
            if (other.GameObject.Scene != GameObject.Scene)
            {
                // Made in a scene prepared ahead of its load: it serves once the live scene's system goes with it.
                serving.Next = this;
                return;
            }

            Host.Log.Error($"EventSystem on '{Name}' is ignored: '{other.Name}' already serves this host; keep one per host.");
            return;
        }

        serving.System = this;
        _serving = true;
    }

    protected internal override void OnDisable()
    {
        var serving = ByHost.Of(Host);
        if (serving.Next == this)
        {
            serving.Next = null;
        }

        if (_serving)
        {
            serving.System = null;
            _serving = false;
            CancelPress();
            if (serving.Next is { IsActiveAndEnabled: true } next)
            {
                serving.Next = null;
                serving.System = next;
                next._serving = true;
            }
        }
    }

    /// <summary>Losing focus ends a press without a click: the release the host reports then is not the player's.</summary>
    protected internal override void OnApplicationFocus(bool focused)
    {
        if (!focused && _serving)
        {
            CancelPress();
        }
    }

    protected internal override void Update()
    {
        if (!_serving)
        {
            return;
        }

        var input = Host.Input;
        var position = input.PointerPosition;
        if (input.PointerDown)
        {
            Press(position);
        }
        else if (_pointerDown && input.PointerHeld)
        {
            Move(position);
        }

        if (input.PointerUp && _pointerDown)
        {
            Release(position);
        }

        _lastPosition = position;
    }

    private void Press(Vector2 position)
    {
        var hits = PointerHits;
        var target = hits.Count > 0 ? hits[0].GameObject : null;
        _event.Position = position;
        _event.PressPosition = position;
        _event.Delta = Vector2.Zero;
        _event.IsDragging = false;
        _event.Target = target;
        _pointerDown = true;
        _dragging = false;
        _pressed = null;
        _clickCandidate = null;
        _dragTarget = null;
        if (target is null)
        {
            return;
        }

        _clickCandidate = FindHandler<IPointerClickHandler>(target);
        var downHandler = FindHandler<IPointerDownHandler>(target);
        _pressed = downHandler ?? _clickCandidate;
        _dragTarget = FindHandler<IDragHandler>(target);
        if (downHandler is not null)
        {
            Send<IPointerDownHandler>(downHandler, _event, static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Move(Vector2 position)
    {
        _event.Position = position;
        _event.Delta = position - _lastPosition;
        if (_dragTarget is not null && !_dragging && Vector2.Distance(position, _event.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _event.IsDragging = true;

            // A drag taken over by another object (a scroll view under a button) releases the press: no click.
            if (_pressed is not null && _pressed != _dragTarget)
            {
                Send<IPointerUpHandler>(_pressed, _event, static (h, e) => h.OnPointerUp(e));
                _pressed = null;
            }

            Send<IBeginDragHandler>(_dragTarget, _event, static (h, e) => h.OnBeginDrag(e));
        }

        if (_dragging && _event.Delta != Vector2.Zero && _dragTarget is not null)
        {
            Send<IDragHandler>(_dragTarget, _event, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(Vector2 position)
    {
        if (position != _lastPosition && _pointerDown)
        {
            Move(position);
        }

        _event.Position = position;
        _event.Delta = Vector2.Zero;
        var hits = PointerHits;
        _event.Target = hits.Count > 0 ? hits[0].GameObject : null;
        if (_pressed is not null)
        {
            Send<IPointerUpHandler>(_pressed, _event, static (h, e) => h.OnPointerUp(e));
            var releasedOn = _event.Target is null ? null : FindHandler<IPointerClickHandler>(_event.Target);
            if (releasedOn is not null && releasedOn == _clickCandidate)
            {
                Send<IPointerClickHandler>(releasedOn, _event, static (h, e) => h.OnPointerClick(e));
            }
        }

        if (_dragging && _dragTarget is not null)
        {
            Send<IEndDragHandler>(_dragTarget, _event, static (h, e) => h.OnEndDrag(e));
        }

        _pointerDown = false;
        _dragging = false;
        _event.IsDragging = false;
        _pressed = null;
        _clickCandidate = null;
        _dragTarget = null;
    }

    private void CancelPress()
    {
        if (_pressed is not null)
        {
            Send<IPointerUpHandler>(_pressed, _event, static (h, e) => h.OnPointerUp(e));
        }

        if (_dragging && _dragTarget is not null)
        {
            Send<IEndDragHandler>(_dragTarget, _event, static (h, e) => h.OnEndDrag(e));
        }

        _pointerDown = false;
        _dragging = false;
        _pressed = null;
        _clickCandidate = null;
        _dragTarget = null;
    }

    /// <summary>Calls every active handler of type <typeparamref name="T"/> on one object; a failing handler is logged.</summary>
    private void Send<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Host.Log.Error(e, $"{components[i].GetType().Name} on '{go.Name}' failed handling {typeof(T).Name}");
                }
            }
        }
    }

    /// <summary>Topmost canvas first: higher layer order, then the one registered later. Insertion sort: few canvases, no garbage.</summary>
    private static void SortTopFirst(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && IsBelow(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static bool IsBelow(Canvas a, Canvas b) =>
        a.LayerOrder < b.LayerOrder || (a.LayerOrder == b.LayerOrder && a.RegistrationStamp < b.RegistrationStamp);

    /// <summary>The event system serving a host, if one is enabled.</summary>
    private sealed class Serving
    {
        public EventSystem? System { get; set; }

        /// <summary>The system of a scene being prepared, waiting for the live one to go.</summary>
        public EventSystem? Next { get; set; }
    }
}
