namespace Brevane.Framework.Services.Analytics;

/// <summary>The kind of event buffer the analytics client builds.</summary>
public enum BufferType
{
    SYNC = 0,
    ASYNC = 1,
    ASYNC_PARTITIONED = 2,
}
