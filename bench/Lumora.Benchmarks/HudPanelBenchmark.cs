using BenchmarkDotNet.Attributes;
using Brevane.Lumora.Benchmarks.Data;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// The HUD of the real game, headless, with the settings panel open: one open-and-close of a panel (its fade in,
/// its fade out and the frames between), the HUD canvas's per-frame cost (its draw list and the hit test under
/// the pointer), and a whole frame of the game for scale.
/// </summary>
[MemoryDiagnoser]
public class HudPanelBenchmark
{
    private const int TransitionFrames = 14;
    private FullFirstLand _game = null!;
    private LumhavenNavigationController _navigation = null!;
    private Canvas _canvas = null!;
    private EventSystem _events = null!;
    private readonly DrawList _list = new();
    private readonly List<UiHit> _hits = [];

    [GlobalSetup]
    public void Setup()
    {
        _game = FullFirstLand.Boot(new HeadlessBackend(), new SilentLog());
        _navigation = _game.Host.Scene.FindFirst<Main>()!.NavigationController!;
        _canvas = _navigation.GameObject.GetComponent<Canvas>()!;
        _events = _game.Host.Scene.FindFirst<EventSystem>()!;

        // The first open builds what a panel keeps (its bindings' listeners, the text layouts); later ones reuse it.
        OpenAndClose();
        OpenAndClose();
        _navigation.PushView(ViewIds.SETTINGS, false);
        Run(TransitionFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>Opens the settings panel, lets its fade finish, closes it and lets it leave.</summary>
    [Benchmark]
    public void OpenAndCloseSettings()
    {
        _navigation.CloseView(ViewIds.SETTINGS, false);
        Run(TransitionFrames);
        _navigation.PushView(ViewIds.SETTINGS, false);
        Run(TransitionFrames);
    }

    /// <summary>The same frames with the panel left open: the board's own cost, to take from the open-and-close figures.</summary>
    [Benchmark(Baseline = true)]
    public void SameFramesPanelLeftOpen() => Run(2 * TransitionFrames);

    /// <summary>The HUD canvas's own frame: its draw list with the panel open, and the hit test under the pointer.</summary>
    [Benchmark]
    public int HudFrameWithPanelOpen()
    {
        _list.Clear();
        _canvas.Draw(_list, _game.Host.Screen.Size);
        _events.RaycastAll(new System.Numerics.Vector2(270f, 480f), _hits);
        return _list.Count + _hits.Count;
    }

    /// <summary>A whole headless frame of the game with the panel open.</summary>
    [Benchmark]
    public void GameFrameWithPanelOpen() => _game.Host.RunFrame();

    private void OpenAndClose()
    {
        _navigation.PushView(ViewIds.SETTINGS, false);
        Run(TransitionFrames);
        _navigation.CloseView(ViewIds.SETTINGS, false);
        Run(TransitionFrames);
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _game.Host.RunFrame();
        }
    }
}
