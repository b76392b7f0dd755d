namespace Brevane.Lumora.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        using var signals = CloseSignals.Listen();
        return Launcher.Run(args, new DeferredWriter(() => Console.Out), new DeferredWriter(() => Console.Error), signals);
    }
}
