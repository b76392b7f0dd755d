using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Benchmarks;

/// <summary>The tween engine's frame cost with 200 looping Vector3 tweens, and the cost of a tween's whole life once the pool is warm.</summary>
[MemoryDiagnoser]
public class TweenEngineBenchmark
{
    private const int TweenCount = 200;
    private const float Frame = 1f / 60f;

    private readonly Vector3[] _positions = new Vector3[TweenCount];
    private readonly Holder _holder = new();
    private TweenEngine _engine = null!;
    private TweenEngine _churnEngine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new TweenEngine(Fail);
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < TweenCount; i++)
        {
            var index = i;
            _engine.To(() => _positions[index], v => _positions[index] = v, new Vector3(i, 2f, -1f), 0.5f + (i * 0.01f))
                .SetEase(eases[i % eases.Length])
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }

        _churnEngine = new TweenEngine(Fail);
        for (var i = 0; i < 120; i++)
        {
            _engine.Update(Frame, Frame);
            CreateAndFinish();
        }
    }

    /// <summary>One frame of 200 running tweens; must allocate nothing.</summary>
    [Benchmark]
    public void Update() => _engine.Update(Frame, Frame);

    /// <summary>Create a closure-free tween, run it to its end and recycle it; must allocate nothing once warm.</summary>
    [Benchmark]
    public void CreateAndFinish()
    {
        _churnEngine.To(_holder, HolderPosition.Instance, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        _churnEngine.Update(0.125f, 0.125f);
        _churnEngine.Update(0.125f, 0.125f);
    }

    private static void Fail(Exception exception) => throw new InvalidOperationException("A tween callback failed.", exception);

    private sealed class Holder
    {
        public Vector3 Position { get; set; }
    }

    private sealed class HolderPosition : ITweenAccessor<Vector3>
    {
        public static readonly HolderPosition Instance = new();

        public Vector3 GetValue(object target) => ((Holder)target).Position;

        public void SetValue(object target, Vector3 value) => ((Holder)target).Position = value;
    }
}
