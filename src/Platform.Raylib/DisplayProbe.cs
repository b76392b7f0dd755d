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
        if (string.IsNullOrWhiteSpace(display))
        {
            return DisplayStatus.None("no display: DISPLAY is not set");
        }

        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return DisplayStatus.None($"no display: cannot connect to X display '{display}'");
            }

            _ = XCloseDisplay(handle);
            return DisplayStatus.Available(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return DisplayStatus.None($"no display: {X11} cannot be loaded ({e.GetType().Name})");
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XCloseDisplay(IntPtr display);
}
