namespace Brevane.Framework.Tests.Support;

/// <summary>Files of the repository the tests read, such as shipped content.</summary>
public static class RepositoryFiles
{
    /// <summary>The repository root: the first folder above the test binaries that holds the solution.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Lumora.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("No folder above " + AppContext.BaseDirectory + " holds Lumora.slnx.");
        }
    }
}
