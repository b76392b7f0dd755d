/*
 * Measures an entity pool whose entities all carry a position and a timer component. Setup fills
 * the pool and initialises two identical systems; the benchmarks then replace timers, sum
 * positions through a group, or run the systems. They share that one pool, so the timer values
 * carry over from call to call, while the number of entities stays fixed.
 */
using BenchmarkDotNet.Attributes;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// The entity package's per-frame paths: replacing components through the reuse stacks, reading a live
/// group, and running a system list over it. Each should allocate nothing once warmed up.
/// </summary>
[MemoryDiagnoser]
public class EntitiesBenchmark
{
    /// <summary>
    /// These indices must match the order of the name and type arrays given to the pool in Setup,
    /// whose length is the 2 passed there.
    /// </summary>
    private const int Position = 0;
    private const int Timer = 1;

    private readonly Systems _systems = new();
    private Pool<Entity> _pool = null!;
    private Matcher _matcher = null!;

    [Params(1000)]
    public int EntityCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _pool = new Pool<Entity>("Bench", 2, ["Position", "Timer"], [typeof(PositionData), typeof(TimerData)]);
        _matcher = Matcher.AllOf(Position, Timer);
        for (int i = 0; i < EntityCount; i++)
        {
            Entity entity = _pool.CreateEntity();
            entity.AddComponent(Position, new PositionData { X = i });
            entity.AddComponent(Timer, new TimerData());
        }

        _systems.Add(new TickSystem(_pool, _matcher)).Add(new TickSystem(_pool, _matcher));
        // Must come before the first Execute, because Initialize is what gives each TickSystem its
        // group.
        _systems.Initialize();
    }

    [Benchmark]
    public void ReplaceEveryTimer()
    {
        Entity[] entities = _pool.GetEntities();
        for (int i = 0; i < entities.Length; i++)
        {
            TimerData timer = entities[i].CreateComponent<TimerData>(Timer);
            // Set on every pass, since an instance taken from a reuse stack can still hold an
            // earlier value.
            timer.Next = i;
            entities[i].ReplaceComponent(Timer, timer);
        }
    }

    [Benchmark]
    public int QueryGroup()
    {
        int sum = 0;
        Entity[] entities = _pool.GetGroup(_matcher).GetEntities();
        for (int i = 0; i < entities.Length; i++)
        {
            sum += ((PositionData)entities[i].GetComponent(Position)).X;
        }

        // With 1000 entities the result is 0 + 1 + ... + 999 = 499500. Returning it keeps the
        // reads from being optimised away.
        return sum;
    }

    [Benchmark]
    public void ExecuteSystems() => _systems.Execute();

    private sealed class PositionData : IComponent
    {
        public int X { get; set; }
    }

    private sealed class TimerData : IComponent
    {
        public float Next { get; set; }
    }

    private sealed class TickSystem(Pool<Entity> pool, Matcher matcher) : IInitializeSystem, IExecuteSystem
    {
        private Group<Entity> _group = null!;

        public void Initialize() => _group = pool.GetGroup(matcher);

        /// <summary>
        /// Two of these systems are registered, so one ExecuteSystems call raises each timer by 2.
        /// </summary>
        public void Execute()
        {
            Entity[] entities = _group.GetEntities();
            for (int i = 0; i < entities.Length; i++)
            {
                if (entities[i].HasComponent(Timer))
                {
                    ((TimerData)entities[i].GetComponent(Timer)).Next += 1f;
                }
            }
        }
    }
}
