/*
 * Measures a whole host frame over a scene made in code, without the game itself. Setup creates
 * the host first, then a camera, a grid parent with 2,000 sprite children, and 50 objects that
 * each run an endless routine. It then runs 120 frames, so that start-up work is over before Frame
 * is measured. The scene keeps its size afterwards, because the tweens and routines never finish.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// One headless frame of a busy board: 2,000 sprites on an isometric parent, 50 routines on cached waits,
/// 200 looping tweens, update plus building the draw list.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private string _dir = string.Empty;
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("lumora-bench-").FullName;
        _host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = _dir, DataFolder = _dir });
        var textures = new[]
        {
            _host.Textures.RegisterFile("/bench/a.png", 200, 160),
            _host.Textures.RegisterFile("/bench/b.png", 200, 220),
            _host.Textures.RegisterFile("/bench/c.png", 200, 100),
        };
        var sprites = textures.Select(t => new Sprite($"s{t}", t, 200, 160, new RectF(0, 0, 200, 160), new Vector2(0.5f, 0.2f), Vector4.Zero, 100f)).ToArray();

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().OrthographicSize = 12f;

        var grid = new GameObject("Grid");
        // Turns a child's (x, y) into (x - y, 0.5x + 0.5y): one step along x, 0.5, lands at (0.5,
        // 0.25), one along y at (-0.5, 0.25).
        grid.Transform.ChildBasis = new Matrix3x2(1f, 0.5f, -1f, 0.5f, 0, 0);
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject($"b{i}");
            go.Transform.SetParent(grid.Transform, worldPositionStays: false);
            // Lays out rows of 45; the integer division gives the row. Sprite 46 is column 1, row
            // 1, so (0.5, 0.5); the last row, 44, holds only 20.
            go.Transform.LocalPosition = new Vector3(i % 45 * 0.5f, i / 45 * 0.5f, 0);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[i % sprites.Length];
            renderer.SortingOrder = -(i / 45);
            if (i < 200)
            {
                // Durations run from 0.5 to 1.1 seconds, so the tweens drift out of step and their
                // turns do not all fall in one frame.
                go.Transform.DoScale(1.2f, 0.5f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }

        for (var i = 0; i < 50; i++)
        {
            new GameObject($"r{i}").AddComponent<Ticker>();
        }

        for (var i = 0; i < 120; i++)
        {
            _host.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();

    private sealed class Ticker : Component
    {
        /// <summary>
        /// One instance serves all 50 routines, so a turn of the loop allocates no new wait.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.25f);

        public int Ticks { get; private set; }

        protected internal override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return Wait;
            }
        }
    }
}
