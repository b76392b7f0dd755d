/*
 * Turns the command line into the folders and job names for a run, and builds the usage text.
 * Parse walks the arguments once, with ValueAfter moving the shared index past each option's
 * value, then fills in folders that were not given from the repository root. Bad input raises an
 * ArgumentException whose message is written for the user.
 */
using System.Globalization;
using System.Text;

namespace Brevane.Lumora.ArtGen;

/// <summary>The tool's command line: [--only job[,job]] [--out DIR] [--sheets DIR] [--help].</summary>
internal sealed class ArtGenOptions
{
    private ArtGenOptions(string outputRoot, string sheetsFolder, HashSet<string> only, bool showHelp)
    {
        OutputRoot = outputRoot;
        SheetsFolder = sheetsFolder;
        Only = only;
        ShowHelp = showHelp;
    }

    public string OutputRoot { get; }

    /// <summary>Where the contact sheets go.</summary>
    public string SheetsFolder { get; }

    /// <summary>The jobs to run; empty means all.</summary>
    public IReadOnlySet<string> Only { get; }

    public bool ShowHelp { get; }

    public static ArtGenOptions Parse(IReadOnlyList<string> args, IReadOnlyList<IArtJob> jobs)
    {
        string? output = null;
        string? sheets = null;
        // Job names are case-sensitive. Repeating --only adds to the set, while a repeated --out
        // or --sheets replaces the earlier value.
        var only = new HashSet<string>(StringComparer.Ordinal);
        var help = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--only":
                    foreach (var name in ValueAfter(args, ref i).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        // Checked against the known jobs at once, so a misspelt name stops the run
                        // instead of being skipped.
                        if (!jobs.Any(j => j.Name == name))
                        {
                            throw new ArgumentException($"--only: unknown job '{name}'");
                        }

                        only.Add(name);
                    }

                    break;
                case "--out":
                    // Made absolute here, so a relative path is resolved against the working
                    // folder.
                    output = Path.GetFullPath(ValueAfter(args, ref i));
                    break;
                case "--sheets":
                    sheets = Path.GetFullPath(ValueAfter(args, ref i));
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }

        // Returns before the repository root is looked up, so help also works outside a
        // repository. Folders that were not given are then empty strings and must not be used.
        if (help)
        {
            return new ArtGenOptions(output ?? "", sheets ?? "", only, help);
        }

        // The root is searched for only when a folder is missing; with both --out and --sheets
        // given, the tool runs anywhere.
        return new ArtGenOptions(
            output ?? Path.Combine(RepositoryRoot(), "src", "Lumora", "Resources"),
            sheets ?? Path.Combine(RepositoryRoot(), "tools", "Lumora.ArtGen", "sheets"),
            only,
            help);
    }

    public static string Usage(IReadOnlyList<IArtJob> jobs)
    {
        var text = new StringBuilder();
        text.AppendLine("usage: dotnet run --project tools/Lumora.ArtGen -- [--only JOB[,JOB]] [--out RESOURCES_DIR] [--sheets DIR]");
        text.AppendLine("jobs:");
        foreach (var job in jobs)
        {
            // Pads the name to eight characters so the descriptions line up.
            text.AppendLine(CultureInfo.InvariantCulture, $"  {job.Name,-8} {job.Description}");
        }

        return text.ToString();
    }

    /// <summary>
    /// Leaves the index on the value, so the caller's loop steps to the next option. For "--out
    /// art", i goes from 0 to 1 and "art" is returned; with "--out" alone, 1 &gt;= 1 and it throws.
    /// </summary>
    private static string ValueAfter(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException($"{args[i]} needs a value");
        }

        i++;
        return args[i];
    }

    private static string RepositoryRoot()
    {
        // Walk up from the working folder first (dotnet run keeps it), then from the tool's own folder.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            // Parent is null at the top of the drive, which ends the climb and moves on to the
            // next starting folder.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Lumora.slnx")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new ArgumentException("cannot find the repository root (no Lumora.slnx above the working folder); pass --out and --sheets");
    }
}
