namespace Brevane.Lumora.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var stdout = new DeferredWriter(() => Console.Out);
        var stderr = new DeferredWriter(() => Console.Error);
        var exitCode = Launcher.Run(args, stdout, stderr, CloseSignals.Listen);
        stdout.Flush();
        stderr.Flush();
        return ProcessEnd.Now(exitCode);
    }
}
