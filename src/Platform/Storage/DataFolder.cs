namespace Brevane.Platform.Storage;

/// <summary>The persistent data folder: every file the game writes lives directly or below it.</summary>
public sealed class DataFolder
{
    /// <summary>The environment variable that names the data folder when no explicit folder is given.</summary>
    public const string EnvironmentVariable = "LUMORA_DATA_DIR";

    /// <summary>The folder's name under the user's local application data folder.</summary>
    public const string DefaultFolderName = "lumora";

    /// <summary>Uses <paramref name="root"/> (made absolute) as the data folder, creating it when missing.</summary>
    public DataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        Directory.CreateDirectory(Root);
    }

    /// <summary>The folder's absolute path.</summary>
    public string Root { get; }

    /// <summary>
    /// The folder from <paramref name="explicitRoot"/> (the <c>--data-dir</c> option) when given, else from
    /// <c>LUMORA_DATA_DIR</c>, else <c>&lt;LocalApplicationData&gt;/lumora</c>.
    /// </summary>
    /// <param name="explicitRoot">The folder given on the command line, or null.</param>
    /// <param name="getEnvironmentVariable">Reads an environment variable; defaults to the process environment.</param>
    /// <param name="localApplicationData">The user's local application data folder; defaults to the system's.</param>
    public static DataFolder Resolve(
        string? explicitRoot,
        Func<string, string?>? getEnvironmentVariable = null,
        string? localApplicationData = null)
    {
        if (explicitRoot is not null)
        {
            if (string.IsNullOrWhiteSpace(explicitRoot))
            {
                throw new ArgumentException("The data folder given is empty.", nameof(explicitRoot));
            }

            return new DataFolder(explicitRoot);
        }

        var fromEnvironment = (getEnvironmentVariable ?? Environment.GetEnvironmentVariable)(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return new DataFolder(fromEnvironment);
        }

        var appData = localApplicationData ?? Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrWhiteSpace(appData))
        {
            throw new InvalidOperationException(
                $"The local application data folder is unknown; give the data folder with --data-dir or {EnvironmentVariable}.");
        }

        return new DataFolder(Path.Combine(appData, DefaultFolderName));
    }

    /// <summary>The absolute path of <paramref name="fileName"/> inside the folder.</summary>
    /// <exception cref="ArgumentException">The name is empty, rooted, or leads outside the folder.</exception>
    public string PathOf(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || Path.IsPathRooted(fileName))
        {
            throw new ArgumentException($"\"{fileName}\" is not a relative file name inside the data folder {Root}.", nameof(fileName));
        }

        var full = Path.GetFullPath(Path.Combine(Root, fileName));
        var inside = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(inside, comparison) || full.Length == inside.Length || Path.EndsInDirectorySeparator(full))
        {
            throw new ArgumentException($"\"{fileName}\" does not name a file inside the data folder {Root}.", nameof(fileName));
        }

        return full;
    }
}
