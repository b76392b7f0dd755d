using System.Globalization;
using System.Text;

namespace Brevane.Lumora.Tests.Game.Gameplay.Playtest;

/// <summary>
/// What a playtest saw of the first land over time: its real level each minute, when each level and the second
/// land came, the longest stretch without experience, and the stretches the board was deadlocked.
/// </summary>
internal sealed class PacingLog
{
    private double _lastGain;
    private int _lastExp = -1;
    private double? _deadlockSince;
    private double _lastSeen;

    /// <summary>The real level at the end of each whole minute of play.</summary>
    public SortedDictionary<int, int> LevelAtMinute { get; } = [];

    /// <summary>The minute each real level was first seen.</summary>
    public SortedDictionary<int, double> LevelReachedAt { get; } = [];

    public double? SecondLandOpenedAt { get; private set; }

    public double LongestWithoutExperience { get; private set; }

    public double LongestDeadlock { get; private set; }

    public double TotalDeadlock { get; private set; }

    public int Deadlocks { get; private set; }

    /// <summary>Takes the state after a step, at <paramref name="minutes"/> of play.</summary>
    public void Observe(double minutes, int exp, int realLevel, bool secondLandOpen, bool deadlocked)
    {
        for (var minute = (int)_lastSeen + 1; minute <= (int)minutes; minute++)
        {
            LevelAtMinute[minute] = realLevel;
        }

        _lastSeen = minutes;
        LevelReachedAt.TryAdd(realLevel, minutes);
        if (secondLandOpen)
        {
            SecondLandOpenedAt ??= minutes;
        }

        if (exp != _lastExp)
        {
            _lastExp = exp;
            _lastGain = minutes;
        }

        LongestWithoutExperience = Math.Max(LongestWithoutExperience, minutes - _lastGain);
        if (deadlocked)
        {
            if (_deadlockSince is null)
            {
                _deadlockSince = minutes;
                Deadlocks++;
            }

            LongestDeadlock = Math.Max(LongestDeadlock, minutes - _deadlockSince.Value);
        }
        else if (_deadlockSince is { } since)
        {
            TotalDeadlock += minutes - since;
            _deadlockSince = null;
        }
    }

    /// <summary>The longest wait for a new level, the wait from the last level to <paramref name="end"/> included.</summary>
    public double LongestWithoutLevel(double end)
    {
        var longest = 0.0;
        var previous = 0.0;
        foreach (var minute in LevelReachedAt.Values.Append(end))
        {
            longest = Math.Max(longest, minute - previous);
            previous = minute;
        }

        return longest;
    }

    /// <summary>Closes an open deadlock at the end of play.</summary>
    public void Finish()
    {
        if (_deadlockSince is { } since)
        {
            TotalDeadlock += _lastSeen - since;
            _deadlockSince = null;
        }
    }

    /// <summary>The log as a few lines: minute → real level every ten minutes, the levels' times, the land and the deadlocks.</summary>
    public string Format(int everyMinutes)
    {
        var text = new StringBuilder();
        text.Append("minute → real level:");
        foreach (var (minute, level) in LevelAtMinute)
        {
            if (minute % everyMinutes == 0)
            {
                text.Append(CultureInfo.InvariantCulture, $" {minute}: {level},");
            }
        }

        text.Length--;
        text.AppendLine().Append("real level reached (minute):");
        foreach (var (level, minute) in LevelReachedAt)
        {
            text.Append(CultureInfo.InvariantCulture, $" {level}: {minute:F1},");
        }

        text.Length--;
        text.AppendLine()
            .Append(CultureInfo.InvariantCulture, $"second land opened at {(SecondLandOpenedAt is { } at ? at.ToString("F1", CultureInfo.InvariantCulture) + " min" : "never")}")
            .AppendLine()
            .Append(CultureInfo.InvariantCulture, $"longest stretch without experience {LongestWithoutExperience:F2} min; deadlocks {Deadlocks}, longest {LongestDeadlock:F2} min, in all {TotalDeadlock:F2} min");
        return text.ToString();
    }
}
