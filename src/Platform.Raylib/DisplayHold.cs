namespace Brevane.Platform.Raylib;

/// <summary>The outcome of a display check, with the checking connection kept open until disposed.</summary>
public sealed class DisplayHold : IDisposable
{
    private IntPtr _handle;

    internal DisplayHold(DisplayStatus status, IntPtr handle)
    {
        Status = status;
        _handle = handle;
    }

    public DisplayStatus Status { get; }

    public bool IsAvailable => Status.IsAvailable;

    /// <summary>Closes the checking connection; once the window has its own, the server keeps running.</summary>
    public void Dispose()
    {
        var handle = Interlocked.Exchange(ref _handle, IntPtr.Zero);
        if (handle != IntPtr.Zero)
        {
            DisplayProbe.Close(handle);
        }
    }
}
