namespace Brevane.Framework.Services.Analytics;

/// <summary>An analytics client's pending records, kept in memory and in a file, posted one at a time, oldest first.</summary>
public interface IBuffer
{
    /// <summary>Adds a record and posts when possible.</summary>
    void Send(Event record);

    /// <summary>Writes the file.</summary>
    void Persist();

    /// <summary>Starts posting if records are pending.</summary>
    void KickQueue();

    /// <summary>The final flush when the application quits.</summary>
    void DestroyBuffer();
}
