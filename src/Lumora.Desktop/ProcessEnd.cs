using System.Runtime.InteropServices;

namespace Brevane.Lumora.Desktop;

/// <summary>
/// Ends the process once the game has closed: its saves are committed, its log lines written and its files closed,
/// so the runtime's own shutdown (10–20 ms of stopping its services and unloading what the exit frees anyway) is
/// skipped. Where the C library's immediate exit is not at hand, the code is returned for a normal exit.
/// </summary>
internal static partial class ProcessEnd
{
    public static int Now(int exitCode)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                ExitNow(exitCode);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not glibc: the runtime ends the process as usual.
            }
        }

        return exitCode;
    }

    [LibraryImport("libc.so.6", EntryPoint = "_exit")]
    private static partial void ExitNow(int status);
}
