namespace Brevane.Lumora.Desktop;

internal static class Program
{
    private static int Main(string[] args) => Launcher.Run(args, Console.Out, Console.Error);
}
