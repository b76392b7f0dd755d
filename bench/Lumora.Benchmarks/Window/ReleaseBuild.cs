namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>The Release executables of the checkout this benchmark was built from.</summary>
internal static class ReleaseBuild
{
    /// <summary>The game's Release executable, or null when it is not built.</summary>
    public static string? Game() => Find(Path.Combine("src", "Lumora.Desktop"), "lumora");

    /// <summary>The game to run: the one given (--game PATH), else this checkout's Release build; null with the problem when there is none.</summary>
    public static string? GameOrProblem(string? given, out string problem)
    {
        var game = given ?? Game();
        if (game is null || !File.Exists(game))
        {
            problem = "no Release build of the game found; build it with 'dotnet build src/Lumora.Desktop -c Release' or pass --game PATH";
            return null;
        }

        problem = "";
        return Path.GetFullPath(game);
    }

    /// <summary>The board seeder's Release executable, or null when it is not built.</summary>
    public static string? BoardSeed() => Find(Path.Combine("tools", "Lumora.BoardSeed"), "Lumora.BoardSeed");

    private static string? Find(string project, string executable)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, project, "bin", "Release", "net10.0", executable);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
