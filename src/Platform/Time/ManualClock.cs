namespace Brevane.Platform.Timing;

/// <summary>A clock that only moves when told: headless runs advance it with the frames, tests jump it.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utc;

    public ManualClock(DateTimeOffset start)
    {
        _utc = start.UtcDateTime;
    }

    public DateTime UtcNow => _utc;

    public DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(_utc, TimeZoneInfo.Local);

    public void Advance(TimeSpan span) => _utc += span;

    public void Set(DateTimeOffset instant) => _utc = instant.UtcDateTime;
}
