using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Rendering;

/// <summary>
/// A simple particle system drawn in the world layer: bursts and/or a steady rate over a cycle that may loop,
/// particles with a random lifetime, speed, direction and spin, pulled by gravity, growing or shrinking and
/// fading between two colours. Particles live in preallocated storage of <see cref="MaxParticles"/>, so a
/// running emitter allocates nothing; the same <see cref="Seed"/> gives the same particles.
/// </summary>
public sealed class ParticleEmitter : Component, IWorldDrawable
{
    private Particle[] _particles = new Particle[64];
    private Random? _random;
    private int? _seed;
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _emitting;
    private bool _burstPending;

    /// <summary>The particle picture; null draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Higher orders draw on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The most particles alive at once; more are not emitted. Changing it drops the particles alive.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1, nameof(MaxParticles));
            if (value != _particles.Length)
            {
                _particles = new Particle[value];
                _count = 0;
            }
        }
    }

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int Burst { get; set; }

    /// <summary>Particles emitted per second while the cycle runs.</summary>
    public float Rate { get; set; }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether a finished cycle starts again (with its burst); otherwise emission ends after one cycle.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the component is enabled (templates that fire on creation).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = FloatRange.Constant(1f);

    /// <summary>Speed at emission, in world units per second.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(1f);

    /// <summary>Direction of emission in degrees, counter-clockwise from +x (90 is up), turned with the emitter.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width in degrees of the cone particles leave in, centred on <see cref="Direction"/>; 360 is every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start at random points within this radius of the emitter.</summary>
    public float Radius { get; set; }

    /// <summary>Acceleration in world units per second squared, in the simulation space.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Size in world units at birth and at death (the sprite's height; its width follows its aspect).</summary>
    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.1f;

    /// <summary>Colour at birth and at death; fade out with an end colour of alpha 0.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Rotation at birth in degrees.</summary>
    public FloatRange StartRotation { get; set; } = FloatRange.Constant(0f);

    /// <summary>Spin in degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = FloatRange.Constant(0f);

    /// <summary>Simulates on unscaled time, so the effect runs while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Seed of the emitter's random numbers; setting it restarts the sequence. Unset, it follows the creation order.</summary>
    public int Seed
    {
        get => _seed ?? (CreationOrder * 7919) + 17;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>True while the cycle emits.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>Starts a cycle from its beginning; its burst is emitted on the next simulation step.</summary>
    public void Play()
    {
        _emitting = true;
        _burstPending = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; particles alive live out their lifetime unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _burstPending = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (beyond the cap they are dropped).</summary>
    public void Emit(int count)
    {
        var random = _random ??= new Random(Seed);
        var spawn = Spawn();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = NewParticle(random, spawn);
        }
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: emission first, then motion and ageing.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0 || float.IsNaN(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "The particle step must be zero or positive.");
        }

        EmitForStep(dt);
        var gravity = Gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in: order does not matter, storage stays packed.
                p = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    public void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_count == 0)
        {
            return;
        }

        var toScreen = SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorld * worldToScreen : worldToScreen;
        var texture = Sprite?.Texture ?? TextureRegistry.WhiteTexture;
        var source = Sprite?.Rect ?? new RectF(0, 0, 1, 1);
        var aspect = Sprite is { Rect.Height: > 0 } s ? s.Rect.Width / s.Rect.Height : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var halfH = (StartSize + ((EndSize - StartSize) * t)) * 0.5f;
            var halfW = halfH * aspect;
            var angle = p.Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var right = new Vector2(cos * halfW, sin * halfW);
            var up = new Vector2(-sin * halfH, cos * halfH);
            list.AddQuad(
                texture,
                source,
                Vector2.Transform(p.Position - right - up, toScreen),
                Vector2.Transform(p.Position + right - up, toScreen),
                Vector2.Transform(p.Position + right + up, toScreen),
                Vector2.Transform(p.Position - right + up, toScreen),
                Color.Lerp(StartColor, EndColor, t));
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);

    private void EmitForStep(float dt)
    {
        if (!_emitting)
        {
            return;
        }

        if (_burstPending)
        {
            _burstPending = false;
            Emit(Burst);
        }

        var cycle = Duration > 0 ? Duration : float.PositiveInfinity;
        var remaining = dt;
        while (_emitting && remaining > 0)
        {
            var step = MathF.Min(remaining, cycle - _cycleTime);
            _rateCarry += Rate * step;
            var whole = (int)_rateCarry;
            if (whole > 0)
            {
                _rateCarry -= whole;
                Emit(whole);
            }

            _cycleTime += step;
            remaining -= step;
            if (_cycleTime >= cycle)
            {
                if (Loop)
                {
                    _cycleTime = 0f;
                    Emit(Burst);
                }
                else
                {
                    _emitting = false;
                }
            }
        }
    }

    /// <summary>The emission origin and base angle in the simulation space.</summary>
    private (Vector2 Origin, float BaseAngle) Spawn()
    {
        if (SimulationSpace == ParticleSpace.Local)
        {
            return (Vector2.Zero, Direction);
        }

        var position = Transform.Position;
        return (new Vector2(position.X, position.Y), Direction + Transform.Rotation);
    }

    private Particle NewParticle(Random random, (Vector2 Origin, float BaseAngle) spawn)
    {
        var angle = (spawn.BaseAngle + (((float)random.NextDouble() - 0.5f) * Spread)) * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var speed = StartSpeed.Sample(random);
        var offset = Vector2.Zero;
        if (Radius > 0)
        {
            // Uniform over the disc: the square root keeps the centre from crowding.
            var r = Radius * MathF.Sqrt((float)random.NextDouble());
            var (s, c) = MathF.SinCos((float)random.NextDouble() * MathF.Tau);
            offset = new Vector2(c * r, s * r);
        }

        return new Particle
        {
            Position = spawn.Origin + offset,
            Velocity = new Vector2(cos * speed, sin * speed),
            Age = 0f,
            Lifetime = MathF.Max(Lifetime.Sample(random), 1e-4f),
            Rotation = StartRotation.Sample(random),
            RotationSpeed = RotationSpeed.Sample(random),
        };
    }
}
