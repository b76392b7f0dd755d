using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>
/// The root of a UI tree and its screen layer: a portrait canvas 1920 units high (see <see cref="CanvasMetrics"/>),
/// drawn in hierarchy order, depth first, over the world. Registers itself with the renderer while enabled.
/// Each frame's late update lays the tree out (layout groups, scroll views, text) so drawing only reads state.
/// </summary>
public sealed class Canvas : Component, IScreenLayer
{
    private static readonly HostSlot<EnabledCanvases> EnabledByHost = new(static _ => new EnabledCanvases());
    private int _layerOrder;
    private bool _registered;
    private Matrix3x2 _canvasToScreen;
    private float _drawScale;

    /// <summary>Canvases draw in ascending order over the world; on equal orders the one enabled later is on top.</summary>
    public int LayerOrder
    {
        get => _layerOrder;
        set
        {
            if (_layerOrder == value)
            {
                return;
            }

            _layerOrder = value;
            if (_registered)
            {
                Host.Renderer.SortLayers();
            }
        }
    }

    public bool IsLayerVisible => IsActiveAndEnabled;

    /// <summary>The canvas on the current screen.</summary>
    public CanvasMetrics Metrics => CanvasMetrics.For(Host.Screen.Size);

    /// <summary>The canvas size in units: 1920 high, at least 1080 wide.</summary>
    public Vector2 Size => Metrics.Size;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Metrics.Scale;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Orders canvases that share a layer order, for drawing and hits alike.</summary>
    internal int RegistrationStamp { get; private set; }

    public Vector2 ScreenToCanvas(Vector2 screen) => Metrics.ScreenToCanvasPoint(screen);

    public Vector2 CanvasToScreen(Vector2 canvas) => Metrics.CanvasToScreenPoint(canvas);

    /// <summary>The world point (at depth 0) seen through <paramref name="camera"/> under a canvas point.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.ScreenToWorldPoint(CanvasToScreen(canvasPoint));
    }

    /// <summary>The canvas point over which <paramref name="camera"/> shows a world point.</summary>
    public Vector2 WorldToCanvas(Vector3 worldPoint, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ScreenToCanvas(camera.WorldToScreenPoint(worldPoint));
    }

    public void Draw(DrawList list, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(list);
        var metrics = CanvasMetrics.For(screenSize);
        _canvasToScreen = metrics.CanvasToScreen;
        _drawScale = metrics.Scale;
        DrawNode(list, GameObject, true, UiFrame.ForCanvas(metrics.Size), UiWalkState.Root);
    }

    /// <summary>Adds the enabled canvases of <paramref name="host"/>'s live scene to <paramref name="results"/>, in the order they were enabled.</summary>
    internal static void GetEnabled(GameHost host, List<Canvas> results)
    {
        if (EnabledByHost.TryGetValue(host, out var enabled))
        {
            var live = host.Scenes.LiveScene;
            foreach (var canvas in enabled.Canvases)
            {
                // A scene prepared ahead of its load takes no input.
                if (canvas.GameObject.Scene == live)
                {
                    results.Add(canvas);
                }
            }
        }
    }

    /// <summary>Appends every raycast-target graphic of this canvas under a canvas point, in draw order.</summary>
    internal void Raycast(Vector2 canvasPoint, List<UiHit> results) =>
        RaycastNode(GameObject, true, UiFrame.ForCanvas(Size), UiWalkState.Root, canvasPoint, results);

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }

        if (GameObject.Layer == "Default")
        {
            GameObject.Layer = RectTransform.UiLayer;
        }
    }

    protected internal override void OnEnable()
    {
        if (!_registered)
        {
            var enabled = EnabledByHost.Of(Host);
            RegistrationStamp = ++enabled.Stamps;
            Host.Renderer.AddScreenLayer(this);
            enabled.Canvases.Add(this);
            _registered = true;
        }
    }

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    protected internal override void LateUpdate() => LayoutRebuilder.Rebuild(GameObject);

    private void Unregister()
    {
        if (_registered)
        {
            Host.Renderer.RemoveScreenLayer(this);
            if (EnabledByHost.TryGetValue(Host, out var enabled))
            {
                enabled.Canvases.Remove(this);
            }

            _registered = false;
        }
    }

    private void DrawNode(DrawList list, GameObject go, bool isRoot, in UiFrame parentFrame, UiWalkState state)
    {
        if (!state.Enter(go, isRoot, parentFrame, out var frame, out var masked) || state.Alpha <= 0f)
        {
            return;
        }

        if (masked)
        {
            var c = state.Clip;
            list.PushClip(new RectF((c.X * _drawScale) + _canvasToScreen.M31, (c.Y * _drawScale) + _canvasToScreen.M32, c.Width * _drawScale, c.Height * _drawScale));
        }

        if (!state.Clipped || (state.Clip.Width > 0f && state.Clip.Height > 0f))
        {
            // Rows scrolled out of a mask cost nothing; their children may still reach into view.
            if (!state.Clipped || Overlaps(state.Clip, frame.CanvasBounds))
            {
                var args = new UiDrawArgs(frame.Rect, frame.LocalToCanvas * _canvasToScreen, state.Alpha, _drawScale);
                var components = go.ComponentList;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsRemoved)
                    {
                        graphic.Draw(list, args);
                    }
                }
            }

            var t = go.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                DrawNode(list, t.GetChild(i).GameObject, false, frame, state);
            }
        }

        if (masked)
        {
            list.PopClip();
        }
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private void RaycastNode(GameObject go, bool isRoot, in UiFrame parentFrame, UiWalkState state, Vector2 point, List<UiHit> results)
    {
        if (!state.Enter(go, isRoot, parentFrame, out var frame, out _))
        {
            return;
        }

        // Nothing below a mask can be hit outside it.
        if (state.Clipped && !state.Clip.Contains(point))
        {
            return;
        }

        if (state.BlocksRaycasts && frame.TryCanvasToLocal(point, out var local))
        {
            var components = go.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.Enabled && !graphic.IsRemoved && graphic.HitTest(local, frame.Rect))
                {
                    results.Add(new UiHit(graphic, this, point));
                }
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            RaycastNode(t.GetChild(i).GameObject, false, frame, state, point, results);
        }
    }

    /// <summary>A host's enabled canvases in the order they were enabled, and the stamp the next one gets.</summary>
    private sealed class EnabledCanvases
    {
        public List<Canvas> Canvases { get; } = [];

        public int Stamps { get; set; }
    }
}
