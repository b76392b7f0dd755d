/*
 * Builds 200 animators that share one controller and 50 looping particle emitters, then steps them
 * directly with a fixed time step, so the figures leave out the rest of a host frame. Setup runs
 * the same two methods that are measured, which brings the objects to a running state before
 * timing starts. The animators, emitters and draw list live in fields and carry their state from
 * one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevane.Platform;
using Brevane.Platform.Animation;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Benchmarks;

/// <summary>Steady-state cost of animators and particle emitters per frame; both must allocate nothing.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const float Step = 1f / 60f;
    private readonly List<Animator> _animators = [];
    private readonly List<ParticleEmitter> _emitters = [];
    /// <summary>
    /// Reused by each drawing pass, so creating a list is not part of the measurement.
    /// </summary>
    private readonly DrawList _list = new();
    private string _folder = string.Empty;
    private GameHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "lumora-bench-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = _folder, DataFolder = _folder });
        var frame1 = new Sprite("a", 0, 8, 8, new RectF(0, 0, 8, 8), new Vector2(0.5f), Vector4.Zero, 100f);
        var frame2 = new Sprite("b", 0, 8, 8, new RectF(0, 0, 8, 8), new Vector2(0.5f), Vector4.Zero, 100f);
        // The offset and scale tracks end at 0.5 on the values they start with, so the loop joins
        // without a jump in either.
        var bounce = new AnimationClip("Bounce", loop: true)
            .Offset((0f, 0f, 0f), (0.25f, 0f, 0.2f), (0.5f, 0f, 0f))
            .UniformScale((0f, 1f), (0.25f, 1.1f), (0.5f, 1f))
            .Tint((0f, Color.White), (0.5f, Color.Yellow))
            .Frames(8f, frame1, frame2);
        // Idle has no clip, so an animator left there would have nothing to play. Setting the
        // Attention bool below satisfies the transition into the bouncing state, and as it stays
        // true the way back is not taken.
        var controller = new AnimatorController("Building").AddState("Idle", null).AddState("Attention", bounce);
        controller.AddTransition("Idle", "Attention").WhenBool("Attention");
        controller.AddTransition("Attention", "Idle").WhenBool("Attention", false);
        controller.AddAnyStateTransition("Idle").WhenTrigger("idle");
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject($"building{i}");
            go.AddComponent<SpriteRenderer>().Sprite = frame1;
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetBool("Attention", true);
            _animators.Add(animator);
        }

        for (var i = 0; i < 50; i++)
        {
            var emitter = new GameObject($"effect{i}").AddComponent<ParticleEmitter>();
            emitter.MaxParticles = 64;
            emitter.Rate = 60f;
            emitter.Loop = true;
            emitter.Lifetime = new FloatRange(0.5f, 1f);
            emitter.Gravity = new Vector2(0f, -3f);
            emitter.Play();
            _emitters.Add(emitter);
        }

        // Warm up to steady state: every emitter at its cap, every animator looping.
        for (var i = 0; i < 120; i++)
        {
            // The 120 steps of 1/60 add up to 2 seconds: four passes of the 0.5-second clip and
            // twice the longest particle lifetime, so particles have already expired and been
            // replaced before measuring.
            AdvanceAnimators();
            SimulateAndDrawEmitters();
        }
    }

    [Benchmark]
    public void AdvanceAnimators()
    {
        foreach (var animator in _animators)
        {
            animator.Advance(Step);
        }
    }

    [Benchmark]
    public void SimulateAndDrawEmitters()
    {
        // Without this the list would gather the draws of earlier calls, and the cost would depend
        // on how many had run.
        _list.Clear();
        foreach (var emitter in _emitters)
        {
            emitter.Simulate(Step);
            emitter.Draw(_list, Matrix3x2.Identity);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
