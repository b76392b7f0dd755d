namespace Brevane.Framework.Services.Analytics;

/// <summary>What a buffer task does.</summary>
public enum BufferTaskType
{
    ADD = 0,
    REMOVE_HEAD = 1,
    PERSIST = 2,
    SEND = 3,
}
