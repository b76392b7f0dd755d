/*
 * Builds a compilation from source strings, runs the entity generator on it and packs the result
 * for the tests. Run does this in one go with a new driver, while Compile and CreateDriver let a
 * test make several runs on one driver.
 */
using System.Collections.Immutable;
using Brevane.Platform.Entities;
using Lumora.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Brevane.Platform.Tests.Entities;

/// <summary>Runs the entity generator over source strings, the way the compiler runs it in a build.</summary>
internal static class GeneratorHarness
{
    /// <summary>
    /// Shared by the sources and the driver, so that generated code is parsed with the same
    /// language version as the code it joins.
    /// </summary>
    private static readonly CSharpParseOptions ParseOptions = new(LanguageVersion.Latest);

    private static readonly ImmutableArray<MetadataReference> References = BuildReferences();

    /// <summary>
    /// Each tree is named after its position, so the second source is File1.cs.
    /// </summary>
    public static CSharpCompilation Compile(params string[] sources) =>
        CSharpCompilation.Create(
            "Fixture",
            sources.Select((source, i) => CSharpSyntaxTree.ParseText(source, ParseOptions, path: $"File{i}.cs")),
            References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

    /// <summary>
    /// Without step tracking the run result would hold no step reasons for the tests to read.
    /// </summary>
    public static GeneratorDriver CreateDriver() =>
        CSharpGeneratorDriver.Create(
            [new EntityGenerator().AsSourceGenerator()],
            parseOptions: ParseOptions,
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));

    public static GeneratorOutcome Run(params string[] sources)
    {
        CSharpCompilation input = Compile(sources);
        GeneratorDriver driver = CreateDriver().RunGeneratorsAndUpdateCompilation(input, out Compilation output, out _);
        GeneratorRunResult result = driver.GetRunResult().Results.Single();
        // The driver catches an exception from a generator and stores it, so it must be checked
        // here or it would look like a run without output.
        Assert.Null(result.Exception);
        return new GeneratorOutcome(result, output);
    }

    private static ImmutableArray<MetadataReference> BuildReferences()
    {
        string runtimeDirectory = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        // The list also names assemblies from outside the runtime, so it is filtered to the
        // runtime's own folder. The assembly that declares IComponent is then added explicitly.
        string[] trusted = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return
        [
            .. trusted
                .Where(path => string.Equals(Path.GetDirectoryName(path), runtimeDirectory, StringComparison.Ordinal))
                .Select(path => MetadataReference.CreateFromFile(path)),
            MetadataReference.CreateFromFile(typeof(IComponent).Assembly.Location),
        ];
    }
}
