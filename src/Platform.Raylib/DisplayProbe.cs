using System.Runtime.InteropServices;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Checks for an X display before raylib is touched: opening a window with no display (DISPLAY unset,
/// or naming no server) crashes the process instead of failing.
/// </summary>
public static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Checks the display named by the DISPLAY environment variable.</summary>
    public static DisplayStatus Check() => Check(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Checks that <paramref name="display"/> (an X display name such as ":0") names a server that accepts a connection.</summary>
    public static DisplayStatus Check(string? display)
    {
        using var hold = Hold(display);
        return hold.Status;
    }

    /// <summary>
    /// Checks the display named by DISPLAY and keeps the checking connection open until the hold is disposed.
    /// Hold it until the window is open: an X server that resets when its last client leaves (Xvfb does, by
    /// default) refuses or stalls connections while it resets, so a check that closed at once would leave the
    /// window to meet that reset.
    /// </summary>
    public static DisplayHold Hold() => Hold(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Checks <paramref name="display"/> and keeps the checking connection open until the hold is disposed.</summary>
    public static DisplayHold Hold(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return new DisplayHold(DisplayStatus.None("no display: DISPLAY is not set"), IntPtr.Zero);
        }

        try
        {
            var handle = XOpenDisplay(display);
            return handle == IntPtr.Zero
                ? new DisplayHold(DisplayStatus.None($"no display: cannot connect to X display '{display}'"), IntPtr.Zero)
                : new DisplayHold(DisplayStatus.Available(display), handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new DisplayHold(DisplayStatus.None($"no display: {X11} cannot be loaded ({e.GetType().Name})"), IntPtr.Zero);
        }
    }

    internal static void Close(IntPtr handle) => _ = XCloseDisplay(handle);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XCloseDisplay(IntPtr display);
}
