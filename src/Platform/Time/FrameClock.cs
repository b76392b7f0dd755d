namespace Brevane.Platform.Timing;

/// <summary>Frame timing of one host: scaled and unscaled deltas and totals, and the time scale.</summary>
public sealed class FrameClock
{
    /// <summary>The longest frame the game ever sees: a stall (a debugger, a slow disk) must not make the game jump.</summary>
    public const float MaxDelta = 0.1f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Double-precision scaled seconds since start, for long sessions.</summary>
    public double TimeAsDouble { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Advances by one frame of real time <paramref name="realDelta"/> seconds (clamped).</summary>
    public void Advance(float realDelta)
    {
        var unscaled = Math.Clamp(realDelta, 0f, MaxDelta);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        UnscaledTimeAsDouble += unscaled;
        TimeAsDouble += DeltaTime;
        UnscaledTime = (float)UnscaledTimeAsDouble;
        Time = (float)TimeAsDouble;
        FrameCount++;
    }
}
