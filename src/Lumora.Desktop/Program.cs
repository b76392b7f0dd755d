using Brevane.Platform.Raylib;

namespace Brevane.Lumora.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before the launch's threads allocate: the C heap's arena limit holds only for arenas made after it.
        NativeHeap.Tune();
        var stdout = new DeferredWriter(() => Console.Out);
        var stderr = new DeferredWriter(() => Console.Error);
        var exitCode = Launcher.Run(args, stdout, stderr, CloseSignals.Listen);
        stdout.Flush();
        stderr.Flush();
        return ProcessEnd.Now(exitCode);
    }
}
