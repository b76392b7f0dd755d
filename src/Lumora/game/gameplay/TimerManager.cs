using Brevane.Platform;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>The outcome of a remote time request.</summary>
public delegate void TimeUpdatedResponse(bool success);

/// <summary>
/// Holds a time obtained from a remote source: the last remote time, the local time when it arrived, the difference
/// between the two, a flag saying a new remote time is wanted, and the event for the outcome of a request.
/// One per running game, made on first read.
/// </summary>
public sealed class TimerManager
{
    private static readonly HostSlot<TimerManager> _instance = new(static _ => new TimerManager());

    private bool remoteTimerDityFlag = true;

    private TimerManager()
    {
    }

    public event TimeUpdatedResponse? TimeUpdatedResponse;

    public static TimerManager Instance => _instance.Value;

    /// <summary>The last remote time received.</summary>
    public double RemoteLastUpdatedTime { get; set; }

    /// <summary>The local time when it was received.</summary>
    public DateTime RemoteLastUpdatedLocalTime { get; set; }

    /// <summary>The remote time minus the local time.</summary>
    public double RemoteLocalTimeDelta { get; set; }

    public bool IsRemoteTimeDirty() => remoteTimerDityFlag;

    public void MarkRemoteTimeDirty() => remoteTimerDityFlag = true;

    public void MarkRemoteTimeClear() => remoteTimerDityFlag = false;

    public void OnTimeUpdatedResponse(bool success) => TimeUpdatedResponse?.Invoke(success);
}
