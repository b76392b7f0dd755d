using System.Numerics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

/// <summary>A headless host with a canvas and an event system, plus helpers to build UI and drive the pointer in canvas units.</summary>
internal sealed class UiHarness : IDisposable
{
    private readonly string _folder;

    public UiHarness(float screenWidth = 540f, float screenHeight = 960f)
    {
        _folder = Directory.CreateTempSubdirectory("lumora-ui-").FullName;
        Backend = new HeadlessBackend(screen: new Vector2(screenWidth, screenHeight));
        Host = new GameHost(Backend, new HostOptions { ResourcesRoot = _folder, DataFolder = _folder, Log = Log });
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public RecordingLog Log { get; } = new();

    public Canvas Canvas { get; }

    public EventSystem EventSystem { get; }

    public ScriptedInput Input => Backend.Input;

    public DrawList DrawList => Host.Renderer.DrawList;

    public Transform Root => Canvas.Transform;

    /// <summary>A UI element under <paramref name="parent"/> (the canvas when null) anchored at its centre.</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Root, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A solid image placed by its lower-left corner in its parent (anchored at the parent's lower left).</summary>
    public Image Box(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var rect = Rect(name, Vector2.Zero, new Vector2(width, height), parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        return rect.GameObject.AddComponent<Image>();
    }

    public Sprite Sprite(int width, int height, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        var texture = Host.Textures.RegisterFile($"/test/sprite-{width}x{height}.png", width, height);
        return new Sprite($"sprite-{width}x{height}", texture, width, height, new RectF(0, 0, width, height), new Vector2(0.5f), border, pixelsPerUnit);
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public Vector2 Screen(float x, float y) => Screen(new Vector2(x, y));

    /// <summary>Presses at one canvas point and releases at another (the same by default), a frame each, and runs them.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Input.Down(Screen(down));
        Input.Up(Screen(up ?? down));
        Frames(2);
    }

    /// <summary>The quads of the last frame's draw list, in order.</summary>
    public List<DrawCommand> Quads() => [.. DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Quad)];

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
