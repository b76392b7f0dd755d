/*
 * Runs the entity generator over small C# sources held as strings and checks the code it writes.
 * Most tests hand the sources to GeneratorHarness.Run, which gives a GeneratorOutcome, and then
 * look up generated symbols, hint names, diagnostics or compile problems in it. The position of a
 * source in the argument list matters, because the harness names the trees File0.cs, File1.cs and
 * so on, and both the diagnostic test and the Replace helper rely on those names. The last test
 * keeps one driver across several runs instead, to see whether edits reuse earlier results.
 */
using Lumora.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Brevane.Platform.Tests.Entities;

public sealed class EntityGeneratorTests
{
    /// <summary>
    /// Declares the one pool these sources use. The class name without "Attribute" gives the pool
    /// name Game, and the namespace Land is where the tests look for the generated types, such as
    /// Land.Entity and Land.GameComponentIds.
    /// </summary>
    private const string Pool = """
        using Brevane.Platform.Entities;

        namespace Land
        {
            public sealed class GameAttribute : PoolAttribute { }
        }
        """;

    /// <summary>
    /// Each class covers a separate case. FrozenHouseComponent mixes two settable fields with four
    /// members that must not become parameters: one marked NoParameter, one static, one readonly
    /// and a property. SoftCurrencyGenerator has no "Component" suffix to drop, SelectedComponent
    /// has no fields, EventComponent leads to C# keywords as names, and SecretComponent is
    /// internal. The classes are deliberately not in alphabetical order, which the index test
    /// depends on.
    /// </summary>
    private const string Components = """
        using Brevane.Platform.Entities;

        namespace Land
        {
            [Game]
            public sealed class FrozenHouseComponent : IComponent
            {
                [NoParameter]
                public long CoolDownTime;
                public long BeginTime;
                public long EndTime;
                public static int Shared;
                public readonly int Fixed = 1;
                public float Process => 0f;
            }

            [Game]
            public sealed class SoftCurrencyGenerator : IComponent
            {
                public double softCurrencyGen;
                public float softCurrencyGenPeriod;
                public float nextSoftCurrGenTime;
            }

            [Game]
            public sealed class SelectedComponent : IComponent { }

            [Game]
            public sealed class EventComponent : IComponent
            {
                public string? @class;
                public System.Collections.Generic.List<int>? items;
            }

            [Game]
            internal sealed class SecretComponent : IComponent { public int code; }
        }
        """;

    /// <summary>
    /// Carries an attribute list, but not one of a pool, so it checks that an attribute alone does
    /// not make a class a component.
    /// </summary>
    private const string Unrelated = """
        namespace Land
        {
            [System.Obsolete("not a component")]
            public sealed class Unrelated { }
        }
        """;

    [Theory]
    [InlineData("public Land.Entity AddFrozenHouse(long newBeginTime, long newEndTime)")]
    [InlineData("public Land.Entity ReplaceFrozenHouse(long newBeginTime, long newEndTime)")]
    [InlineData("public Land.Entity RemoveFrozenHouse()")]
    [InlineData("public Land.Entity AddSoftCurrencyGenerator(double newSoftCurrencyGen, float newSoftCurrencyGenPeriod, float newNextSoftCurrGenTime)")]
    [InlineData("public Land.Entity AddSelected()")]
    [InlineData("public Land.Entity ReplaceSelected()")]
    [InlineData("public Land.Entity AddEvent(string? newClass, System.Collections.Generic.List<int>? newItems)")]
    [InlineData("internal Land.Entity AddSecret(int newCode)")]
    [InlineData("internal Land.Entity RemoveSecret()")]
    public void Generated_Methods_Should_Take_The_Settable_Public_Fields_As_New_Parameters(string expected)
    {
        GeneratorOutcome outcome = GeneratorHarness.Run(Pool, Components);

        // Comes first because the symbols below can be found even in code that does not compile.
        // Warnings count as problems here as well.
        Assert.Empty(outcome.CompileProblems);
        Assert.Contains(expected, outcome.Type("Land.Entity").GetMembers().OfType<IMethodSymbol>().Select(Describe));
    }

    /// <summary>
    /// The component name is the class name without a "Component" suffix. The has-property puts
    /// "has" before it, and the component property lowers its first letter, so FrozenHouseComponent
    /// gives hasFrozenHouse and frozenHouse.
    /// </summary>
    [Theory]
    [InlineData("hasFrozenHouse", "bool", Accessibility.Public)]
    [InlineData("frozenHouse", "Land.FrozenHouseComponent", Accessibility.Public)]
    [InlineData("softCurrencyGenerator", "Land.SoftCurrencyGenerator", Accessibility.Public)]
    [InlineData("selected", "Land.SelectedComponent", Accessibility.Public)]
    [InlineData("event", "Land.EventComponent", Accessibility.Public)]
    [InlineData("hasSecret", "bool", Accessibility.Internal)]
    public void Generated_Properties_Should_Be_Named_After_The_Component(string name, string type, Accessibility access)
    {
        GeneratorOutcome outcome = GeneratorHarness.Run(Pool, Components);

        IPropertySymbol property = Assert.Single(outcome.Type("Land.Entity").GetMembers(name).OfType<IPropertySymbol>());
        Assert.Equal(type, property.Type.ToDisplayString());
        Assert.Equal(access, property.DeclaredAccessibility);
        Assert.True(property.IsReadOnly);
    }

    [Fact]
    public void Generated_Index_Table_Should_Order_Components_By_Name()
    {
        GeneratorOutcome outcome = GeneratorHarness.Run(Pool, Components);
        INamedTypeSymbol ids = outcome.Type("Land.GameComponentIds");

        // The sorted names give Event 0, FrozenHouse 1, Secret 2, Selected 3 and
        // SoftCurrencyGenerator 4, while the source declares FrozenHouse first and Secret last.
        // Secret comes before Selected because "c" sorts before "l".
        string[] order = ["Event", "FrozenHouse", "Secret", "Selected", "SoftCurrencyGenerator"];
        for (int i = 0; i < order.Length; i++)
        {
            // ConstantValue has a value just for constants, so this also proves that the index is
            // an int constant, which code can use in attributes and case labels.
            Assert.Equal(i, Assert.Single(ids.GetMembers(order[i]).OfType<IFieldSymbol>()).ConstantValue);
        }

        // The count is the last index plus one, here 5.
        Assert.Equal(order.Length, Assert.Single(ids.GetMembers("TotalComponents").OfType<IFieldSymbol>()).ConstantValue);
        // The symbol of an array field does not expose its elements, so the name table is checked
        // in the generated text.
        Assert.Contains("\"SoftCurrencyGenerator\",", outcome.Sources["Land.GameComponentIds.g.cs"], StringComparison.Ordinal);
        // Sorting the keys makes the check independent of the order in which the files were added.
        // An additional or missing generated file fails it too.
        Assert.Equal(
            ["Land.GameComponentIds.g.cs", "Land.GameEntity.g.cs", "Land.GameMatcher.g.cs", "Land.GamePools.g.cs"],
            outcome.Sources.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The component indices come from the whole set of components, so output that followed file
    /// order would renumber them when files are listed differently.
    /// </summary>
    [Fact]
    public void Output_Should_Be_The_Same_Whatever_The_Order_Of_The_Files()
    {
        // Animator sorts before Event, so it takes index 0 and shifts the five other components by
        // one. Coming from a file of its own, it makes the merge across files part of the test.
        const string More = """
            namespace Land
            {
                [Game]
                public sealed class AnimatorComponent : Brevane.Platform.Entities.IComponent { public object? animator; }
            }
            """;

        IReadOnlyDictionary<string, string> forward = GeneratorHarness.Run(Pool, Components, More).Sources;
        IReadOnlyDictionary<string, string> backward = GeneratorHarness.Run(More, Components, Pool).Sources;

        // Compares hint names as well as full texts, so a difference of one character fails.
        Assert.Equal(forward, backward);
        // Repeats the run with the same order, which would catch output that varies from run to
        // run by itself.
        Assert.Equal(forward, GeneratorHarness.Run(Pool, Components, More).Sources);
    }

    /// <summary>
    /// The cases are: a class that is not an IComponent (001); an abstract or generic class, or one
    /// without a parameterless constructor (002); a private nested class (003); a name that cannot
    /// be used, as "Component" has nothing left without its suffix and TotalComponents is already
    /// the count constant (004); a second component named Good (005); a second pool attribute in
    /// the same namespace (006); and two fields, value and Value, that both lead to newValue (007).
    /// </summary>
    [Theory]
    [InlineData("[Game] public sealed class Plain { }", "LUMEG001", "Plain")]
    [InlineData("[Game] public abstract class Base : IComponent { }", "LUMEG002", "Base")]
    [InlineData("[Game] public sealed class Box<T> : IComponent { }", "LUMEG002", "Box")]
    [InlineData("[Game] public sealed class Made : IComponent { public Made(int seed) { } }", "LUMEG002", "Made")]
    [InlineData("public static class Outer { [Game] private sealed class Hidden : IComponent { } }", "LUMEG003", "Hidden")]
    [InlineData("[Game] public sealed class Component : IComponent { }", "LUMEG004", "Component")]
    [InlineData("[Game] public sealed class TotalComponents : IComponent { }", "LUMEG004", "TotalComponents")]
    [InlineData("[Game] public sealed class Twin : IComponent { public int value; public int Value; }", "LUMEG007", "Value")]
    [InlineData("public static class Nest { [Game] public sealed class GoodComponent : IComponent { } }", "LUMEG005", "Nest.GoodComponent")]
    [InlineData("public sealed class ZoneAttribute : PoolAttribute { } [Zone] public sealed class Thing : IComponent { }", "LUMEG006", "Thing")]
    public void A_Bad_Declaration_Should_Get_A_Diagnostic_At_Its_Name_And_Leave_Valid_Output(string declaration, string id, string located)
    {
        // The valid GoodComponent stands beside each bad declaration, to show that an error costs
        // only the faulty part. It is also the first holder of the name that Nest.GoodComponent
        // collides with.
        string source = "using Brevane.Platform.Entities;\nnamespace Land\n{\n    [Game] public sealed class GoodComponent : IComponent { public int value; }\n    "
            + declaration + "\n}\n";

        GeneratorOutcome outcome = GeneratorHarness.Run(Pool, source);

        // Exactly one diagnostic is expected, so a bad declaration must not set off follow-up
        // reports.
        Diagnostic diagnostic = Assert.Single(outcome.Result.Diagnostics);
        Assert.Equal(id, diagnostic.Id);
        Assert.Equal(DiagnosticSeverity.Error, diagnostic.Severity);
        FileLinePositionSpan span = diagnostic.Location.GetLineSpan();
        // The built source is the second argument of Run, so its tree is File1.cs.
        Assert.Equal("File1.cs", span.Path);
        // The message must hold the whole of located, but the location covers just the identifier:
        // "Nest.GoodComponent" is cut to "GoodComponent", and a name without a dot stays as it is.
        string name = located.Split('.')[^1];
        Assert.Equal(name, source.Substring(diagnostic.Location.SourceSpan.Start, diagnostic.Location.SourceSpan.Length));
        Assert.Contains(located, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // Assert.Single fails on none and on two, so this shows both that Good survived and that
        // its twin in Nest did not generate the members a second time.
        Assert.All(
            ["hasGood", "good", "AddGood", "ReplaceGood", "RemoveGood"],
            member => Assert.Single(outcome.Type("Land.Entity").GetMembers(member)));
        // Diagnostics reported by a generator are not part of the output compilation's own, so
        // this can be empty although one error was found above.
        Assert.Empty(outcome.CompileProblems);
    }

    /// <summary>
    /// Only the first part has [Game], but both have an attribute list, so a generator that goes by
    /// attributed declarations meets the class twice. Reading it once per part would produce
    /// duplicate members.
    /// </summary>
    [Fact]
    public void A_Partial_Component_Should_Be_Read_Once_With_The_Fields_Of_Every_Part()
    {
        const string First = """
            namespace Land
            {
                [Game]
                public sealed partial class SplitComponent : Brevane.Platform.Entities.IComponent { public int a; }
            }
            """;
        const string Second = """
            namespace Land
            {
                [System.Serializable]
                public sealed partial class SplitComponent { public int b; }
            }
            """;

        GeneratorOutcome outcome = GeneratorHarness.Run(Pool, First, Second);

        Assert.Empty(outcome.Result.Diagnostics);
        Assert.Empty(outcome.CompileProblems);
        IMethodSymbol add = Assert.Single(outcome.Type("Land.Entity").GetMembers("AddSplit").OfType<IMethodSymbol>());
        // Field a comes from File1.cs and b from File2.cs, and both end up in one parameter list
        // in that order.
        Assert.Equal("public Land.Entity AddSplit(int newA, int newB)", Describe(add));
    }

    /// <summary>
    /// Name lookup searches the enclosing namespace Land before the using directives at the top of
    /// the file. The plain name Entity therefore means the generated Land.Entity, even though the
    /// package is imported.
    /// </summary>
    [Fact]
    public void Code_In_A_Nested_Namespace_Importing_The_Package_Should_See_The_Pools_Entity()
    {
        const string World = """
            using Brevane.Platform.Entities;

            namespace Land.World;

            public static class Placer
            {
                public static Entity Place(Group<Entity> group)
                {
                    Entity entity = Pools.SharedInstance.game.CreateEntity().AddSelected();
                    return group.GetEntities().Length > 0 ? group.GetEntities()[0] : entity;
                }
            }
            """;

        GeneratorOutcome outcome = GeneratorHarness.Run(Pool, Components, World);

        // Placer is compiled but not run. Success means that Entity, Group<Entity> and the
        // generated members agree on one entity type.
        Assert.Empty(outcome.CompileProblems);
    }

    /// <summary>
    /// No output at all is expected, which also rules out a helper file written regardless of
    /// input.
    /// </summary>
    [Fact]
    public void A_Compilation_Without_Pools_Should_Get_No_Output_And_No_Diagnostics()
    {
        GeneratorOutcome outcome = GeneratorHarness.Run(Unrelated);

        Assert.Empty(outcome.Result.GeneratedSources);
        Assert.Empty(outcome.Result.Diagnostics);
    }

    [Fact]
    public void Edits_That_Do_Not_Change_The_Components_Should_Not_Rewrite_The_Output()
    {
        // The positions fix the file numbers used below: Components is file 1 and Unrelated is
        // file 2.
        CSharpCompilation compilation = GeneratorHarness.Compile(Pool, Components, Unrelated);
        // A driver is immutable and each run returns a new one that holds the cached results.
        // Dropping the returned driver would make the next run start from nothing.
        GeneratorDriver driver = GeneratorHarness.CreateDriver().RunGenerators(compilation);

        // A moved declaration changes only locations; an edit elsewhere changes nothing the generator reads.
        compilation = Replace(compilation, 1, "\n\n" + Components);
        compilation = Replace(compilation, 2, Unrelated + "\n// edited\n");
        driver = driver.RunGenerators(compilation);

        // Assert.All passes on an empty sequence, so the step must first be shown to have outputs.
        Assert.NotEmpty(PoolsStepReasons(driver));
        // Cached means the step did not need to run again, and Unchanged means it ran and produced
        // an equal value. Either way the steps after it have no new input.
        Assert.All(PoolsStepReasons(driver), reason => Assert.True(reason is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, reason.ToString()));

        // The counterpart to the check above: a new public field changes the parameters of the Add
        // method, so the step has to report a modified value.
        compilation = Replace(compilation, 1, Components.Replace("public float nextSoftCurrGenTime;", "public float nextSoftCurrGenTime; public int extra;", StringComparison.Ordinal));
        driver = driver.RunGenerators(compilation);

        Assert.Contains(IncrementalStepRunReason.Modified, PoolsStepReasons(driver));
    }

    /// <summary>
    /// Looks the step up by the name the generator gave it. The lookup needs step tracking, which
    /// GeneratorHarness.CreateDriver switches on, and it throws if no step of that name was
    /// recorded.
    /// </summary>
    private static IEnumerable<IncrementalStepRunReason> PoolsStepReasons(GeneratorDriver driver) =>
        driver.GetRunResult().Results.Single().TrackedSteps[EntityGenerator.PoolsStep]
            .SelectMany(step => step.Outputs)
            .Select(output => output.Reason);

    /// <summary>
    /// Finds the tree by the path that GeneratorHarness.Compile gave it and keeps its options and
    /// path, so the text is the sole difference the generator can see. The result is a new
    /// compilation, and the one passed in stays as it was.
    /// </summary>
    private static CSharpCompilation Replace(CSharpCompilation compilation, int file, string source)
    {
        SyntaxTree old = compilation.SyntaxTrees.Single(tree => tree.FilePath == $"File{file}.cs");
        return compilation.ReplaceSyntaxTree(old, CSharpSyntaxTree.ParseText(source, (CSharpParseOptions)old.Options, old.FilePath));
    }

    /// <summary>
    /// Writes a method the way the expected strings are written, such as "internal Land.Entity
    /// AddSecret(int newCode)". Types outside the C# keywords appear with their namespace, and
    /// lowering the accessibility turns Public and Internal into their keywords.
    /// </summary>
    private static string Describe(IMethodSymbol method) =>
        $"{method.DeclaredAccessibility.ToString().ToLowerInvariant()} {method.ReturnType.ToDisplayString()} {method.Name}("
        + string.Join(", ", method.Parameters.Select(p => $"{p.Type.ToDisplayString()} {p.Name}")) + ")";
}
