using System.Collections.Concurrent;
using Lumora.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Brevane.Lumora.Tests.Architecture;

/// <summary>
/// The game's folders keep the order of the table in the game's README: code in a folder names only what its own
/// folder, the folders its row may use (all listed above it) and the folders its row still reaches up to declare.
/// The sources are compiled here, with the entity generator, so that every name is bound to the file declaring it.
/// </summary>
public sealed class FolderOrderTests
{
    private static readonly string GameRoot = Path.Combine(RepoRoot(), "src", "Lumora");

    [Fact]
    public void The_Table_Should_List_Every_Folder_With_Code_And_Name_Only_Folders_Above_As_Usable()
    {
        var table = FolderTable.Read(Path.Combine(GameRoot, "README.md"));

        Assert.All(SourceFiles(), file => Assert.True(table.FolderOf(file) is not null, $"{file} is in no folder of the README's table"));
        for (int i = 0; i < table.Rows.Count; i++)
        {
            var row = table.Rows[i];
            Assert.All(row.MayUse, used => Assert.True(table.IndexOf(used) is >= 0 and var at && at < i, $"{row.Folder} may use {used}, which is not listed above it"));
            Assert.All(row.StillReaches, up => Assert.True(table.IndexOf(up) > i, $"{row.Folder} still reaches {up}, which is not listed below it"));
        }
    }

    [Fact]
    public void Every_Folder_Should_Use_Only_What_Its_Row_Allows_And_Each_Upward_Use_Listed_Should_Still_Exist()
    {
        var table = FolderTable.Read(Path.Combine(GameRoot, "README.md"));
        var uses = FolderUses.Find(GameRoot, SourceFiles(), table);

        var forbidden = uses
            .Where(u => !table.Row(u.From).MayUse.Contains(u.To) && !table.Row(u.From).StillReaches.Contains(u.To))
            .Select(u => u.ToString())
            .Order(StringComparer.Ordinal)
            .ToList();
        var stale = table.Rows
            .SelectMany(r => r.StillReaches.Where(up => !uses.Any(u => u.From == r.Folder && u.To == up)).Select(up => $"{r.Folder} no longer uses {up}: drop it from the README's table"))
            .ToList();

        Assert.True(forbidden.Count == 0, $"{forbidden.Count} uses of a folder the README's table does not allow:\n" + string.Join('\n', forbidden.Take(60)));
        Assert.Empty(stale);
    }

    private static List<string> SourceFiles() =>
        [.. Directory.EnumerateFiles(GameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))];

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lumora.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("No Lumora.slnx above " + AppContext.BaseDirectory);
    }
}

/// <summary>
/// The README's folder table: a row a folder, in order, with the folders it may use (third cell) and those it
/// still reaches up to (fourth cell), each a path in backticks.
/// </summary>
internal sealed class FolderTable
{
    private readonly string _root;

    private FolderTable(string root, List<FolderRow> rows)
    {
        _root = root;
        Rows = rows;
    }

    public List<FolderRow> Rows { get; }

    public static FolderTable Read(string readme)
    {
        var rows = new List<FolderRow>();
        foreach (string line in File.ReadLines(readme))
        {
            string[] cells = line.Split('|');
            if (cells.Length < 6 || Paths(cells[1]) is not [var folder])
            {
                continue;
            }

            rows.Add(new FolderRow(folder, Paths(cells[3]), Paths(cells[4])));
        }

        Assert.True(rows.Count >= 5, $"{readme} lists {rows.Count} folders in its table");
        return new FolderTable(Path.GetDirectoryName(readme)!, rows);
    }

    public int IndexOf(string folder) => Rows.FindIndex(r => r.Folder == folder);

    public FolderRow Row(string folder) => Rows[IndexOf(folder)];

    /// <summary>The row folder holding <paramref name="file"/> (the longest that contains it), or null.</summary>
    public string? FolderOf(string file)
    {
        string relative = Path.GetRelativePath(_root, file).Replace('\\', '/');
        return Rows.Select(r => r.Folder).Where(f => relative.StartsWith(f + "/", StringComparison.Ordinal)).MaxBy(f => f.Length);
    }

    /// <summary>The folder paths in backticks in a cell ("`game/data`", "`services/`"), without a closing slash.</summary>
    private static List<string> Paths(string cell) =>
        [.. cell.Split('`').Where((_, i) => i % 2 == 1).Where(p => p.Length > 0 && p.All(c => char.IsAsciiLetterLower(c) || c == '/')).Select(p => p.TrimEnd('/'))];
}

internal sealed record FolderRow(string Folder, List<string> MayUse, List<string> StillReaches);

/// <summary>A name in a file of one folder bound to a declaration in another.</summary>
internal sealed record FolderUse(string File, int Line, string From, string Symbol, string To)
{
    public override string ToString() => $"{File}:{Line} ({From}) uses {Symbol} ({To})";
}

/// <summary>Binds every name in the game's sources and keeps those declared in another folder of the table.</summary>
internal static class FolderUses
{
    // The SDK's implicit usings for a console or library project.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    public static List<FolderUse> Find(string root, IReadOnlyList<string> files, FolderTable table)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f)).ToList();
        Compilation compilation = CSharpCompilation.Create(
            "folders",
            [.. trees, CSharpSyntaxTree.ParseText(ImplicitUsings + ProjectUsings(root), options, "global-usings.cs")],
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));

        // The entities' members are written by the game's generator; without them, names on entities bind to nothing.
        CSharpGeneratorDriver.Create([new EntityGenerator().AsSourceGenerator()], parseOptions: options)
            .RunGeneratorsAndUpdateCompilation(compilation, out compilation, out _);

        var found = new ConcurrentBag<FolderUse>();
        // Two threads: the rest of the suite runs beside this test, some of it against the clock.
        Parallel.ForEach(trees, new ParallelOptions { MaxDegreeOfParallelism = 2 }, tree =>
        {
            if (table.FolderOf(tree.FilePath) is not { } from)
            {
                return;
            }

            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? (info.CandidateSymbols.Length == 1 ? info.CandidateSymbols[0] : null);
                if (symbol is null or INamespaceSymbol || DeclaredIn(Definition(symbol), table, from) is not { } to || to == from)
                {
                    continue;
                }

                int line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                found.Add(new FolderUse(Path.GetRelativePath(root, tree.FilePath), line, from, symbol.ToDisplayString(), to));
            }
        });

        return [.. found];
    }

    /// <summary>The game project's own global usings, its <c>Using</c> items.</summary>
    private static string ProjectUsings(string root)
    {
        var project = System.Xml.Linq.XDocument.Load(Path.Combine(root, "Lumora.csproj"));
        var lines = project.Descendants("Using").Select(u => (string?)u.Attribute("Alias") is { } alias
            ? $"global using {alias} = {(string?)u.Attribute("Include")};"
            : $"global using {(string?)u.Attribute("Include")};");
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>A member's own declaration, or for a type the type; generic and extension uses go back to their definitions.</summary>
    private static ISymbol Definition(ISymbol symbol) => symbol is IMethodSymbol { ReducedFrom: { } reduced } ? reduced.OriginalDefinition : symbol.OriginalDefinition;

    /// <summary>
    /// The folder declaring <paramref name="symbol"/>, or null outside the game. A partial type declared in several
    /// folders counts as the user's own when one part is there, else as the first of them in the table.
    /// </summary>
    private static string? DeclaredIn(ISymbol symbol, FolderTable table, string user)
    {
        var folders = symbol.Locations
            .Where(l => l.IsInSource)
            .Select(l => table.FolderOf(l.SourceTree!.FilePath))
            .OfType<string>()
            .Distinct()
            .ToList();
        return folders.Contains(user) ? user : folders.MinBy(table.IndexOf);
    }

    private static List<MetadataReference> References()
    {
        // The runtime's own assemblies and the game's references; not the game itself, which the sources stand for.
        string here = Path.GetFullPath(AppContext.BaseDirectory);
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => !Path.GetFullPath(p).StartsWith(here, StringComparison.Ordinal))
            .ToHashSet();
        foreach (var name in typeof(Brevane.Lumora.Game.Boot.Main).Assembly.GetReferencedAssemblies())
        {
            var loaded = System.Reflection.Assembly.Load(name);
            if (!string.IsNullOrEmpty(loaded.Location))
            {
                paths.Add(loaded.Location);
            }
        }

        return [.. paths.Where(File.Exists).Select(p => MetadataReference.CreateFromFile(p))];
    }
}
