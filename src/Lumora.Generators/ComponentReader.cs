/*
 * Reads one attributed type declaration and decides whether it yields component models, problems
 * to report, or nothing. IsCandidate filters on syntax alone, and Read then works on the symbol:
 * it finds the pool attributes, checks the type's shape, reachability and name, and collects the
 * fields that become parameters. The checks run in order and the first failure skips the later
 * ones, so field reading can rely on a valid component class. The result is built from strings,
 * flags, locations and value-equal arrays rather than symbols, so equal input gives equal results.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Lumora.Generators;

/// <summary>Turns a class declaration marked with a pool attribute into value-equal component models.</summary>
internal static class ComponentReader
{
    /// <summary>
    /// Matched by text in IsEntitiesType, so renaming the namespace of the runtime types means
    /// changing this too.
    /// </summary>
    private const string EntitiesNamespace = "Brevane.Platform.Entities";
    private const string ComponentSuffix = "Component";
    private const string AttributeSuffix = "Attribute";

    // Names whose generated members would clash with the index table or with members of the entity base class.
    private static readonly HashSet<string> ReservedNames = new(StringComparer.Ordinal)
    {
        "TotalComponents", "AllComponents", "CreationIndex", "IsEnabled",
    };

    /// <summary>
    /// Writes types with their global:: prefix, so they resolve from whichever namespace the pool's
    /// files use, and keeps the ? of nullable references, because those files enable nullable.
    /// </summary>
    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    /// <summary>
    /// Runs on syntax nodes without a semantic model, so it stays cheap and lets in types with
    /// unrelated attributes. Structs pass too, which lets Read report them instead of ignoring
    /// them.
    /// </summary>
    public static bool IsCandidate(SyntaxNode node) =>
        node is TypeDeclarationSyntax { AttributeLists.Count: > 0 } declaration
        && !declaration.IsKind(SyntaxKind.InterfaceDeclaration);

    /// <summary>
    /// Returns null for a type that is in no pool or is handled through another of its
    /// declarations. A pool member with problems still gives a result, with diagnostics and no
    /// components.
    /// </summary>
    public static ComponentResult? Read(GeneratorSyntaxContext context, CancellationToken cancellationToken)
    {
        if (context.SemanticModel.GetDeclaredSymbol(context.Node, cancellationToken) is not INamedTypeSymbol type)
        {
            return null;
        }

        List<INamedTypeSymbol> pools = PoolAttributesOf(type);
        if (pools.Count == 0 || !IsFirstAttributedDeclaration(type, context.Node))
        {
            return null;
        }

        // Everything below is wasted work if the source has changed meanwhile, so stop here when
        // asked.
        cancellationToken.ThrowIfCancellationRequested();
        LocationInfo? location = LocationInfo.From(type.Locations.FirstOrDefault());
        string typeName = type.ToDisplayString(TypeFormat);
        var diagnostics = new List<DiagnosticInfo>();

        // At most one branch reports. AllInterfaces includes inherited interfaces, so a class may
        // get IComponent from its base class.
        if (!type.AllInterfaces.Any(i => IsEntitiesType(i, "IComponent")))
        {
            diagnostics.Add(DiagnosticInfo.Create(EntityDiagnostics.NotAComponent, location, type.Name, PoolName(pools[0])));
        }
        else if (type.TypeKind != TypeKind.Class || type.IsAbstract || type.IsStatic || type.IsGenericType || !HasPublicParameterlessConstructor(type))
        {
            diagnostics.Add(DiagnosticInfo.Create(EntityDiagnostics.UnsupportedShape, location, type.Name));
        }
        else if (!IsReachable(type))
        {
            diagnostics.Add(DiagnosticInfo.Create(EntityDiagnostics.Inaccessible, location, type.Name));
        }

        // A class called just "Component" gives an empty name, which could not form an identifier
        // in the generated code.
        string name = ComponentName(type.Name);
        if (diagnostics.Count == 0 && (name.Length == 0 || ReservedNames.Contains(name)))
        {
            diagnostics.Add(DiagnosticInfo.Create(EntityDiagnostics.BadName, location, type.Name, name));
        }

        EquatableArray<FieldModel> fields = EquatableArray<FieldModel>.Empty;
        bool isPublic = false;
        if (diagnostics.Count == 0)
        {
            List<IFieldSymbol> fieldSymbols = ParameterFields(type);
            fields = new EquatableArray<FieldModel>(fieldSymbols.Select(ToFieldModel).ToArray());
            AddDuplicateParameterDiagnostics(fields, fieldSymbols, type.Name, diagnostics);
            // A public member may not expose a less accessible type, so a single field of an
            // internal type makes all of this component's members internal.
            isPublic = IsPublic(type) && fieldSymbols.All(field => IsPublic(field.Type));
        }

        // One problem of any kind keeps the class out of all its pools. Otherwise each pool
        // attribute gives one model, and these models differ only in pool name and namespace.
        ComponentModel[] components = diagnostics.Count > 0
            ? Array.Empty<ComponentModel>()
            : pools
                .Select(pool => new ComponentModel(PoolName(pool), NamespaceOf(pool), typeName, name, isPublic, fields))
                .ToArray();

        return new ComponentResult(
            new EquatableArray<ComponentModel>(components),
            location,
            new EquatableArray<DiagnosticInfo>(diagnostics.ToArray()));
    }

    /// <summary>
    /// The match is case-sensitive: "PositionComponent" gives "Position", while "Position" stays as
    /// it is.
    /// </summary>
    public static string ComponentName(string className) =>
        className.EndsWith(ComponentSuffix, StringComparison.Ordinal)
            ? className.Substring(0, className.Length - ComponentSuffix.Length)
            : className;

    /// <summary>
    /// Collects the attribute classes that derive from PoolAttribute, at any depth. The walk starts
    /// at the base type, so PoolAttribute itself names no pool.
    /// </summary>
    private static List<INamedTypeSymbol> PoolAttributesOf(INamedTypeSymbol type)
    {
        var pools = new List<INamedTypeSymbol>();
        foreach (AttributeData attribute in type.GetAttributes())
        {
            INamedTypeSymbol? attributeClass = attribute.AttributeClass;
            for (INamedTypeSymbol? current = attributeClass?.BaseType; current is not null; current = current.BaseType)
            {
                if (IsEntitiesType(current, "PoolAttribute"))
                {
                    pools.Add(attributeClass!);
                    break;
                }
            }
        }

        return pools;
    }

    // A partial class reaches the pipeline once per declaration; only the first one with attributes counts.
    private static bool IsFirstAttributedDeclaration(INamedTypeSymbol type, SyntaxNode node)
    {
        // The symbol already merges the attributes and members of all parts, so reading a second
        // part would yield the same component twice. With parts A (no attributes), B and C (both
        // with some), only B returns true.
        foreach (SyntaxReference reference in type.DeclaringSyntaxReferences)
        {
            if (reference.GetSyntax() is TypeDeclarationSyntax { AttributeLists.Count: > 0 } declaration)
            {
                return declaration == node;
            }
        }

        return false;
    }

    /// <summary>
    /// "GameAttribute" gives "Game". The length test leaves a class called just "Attribute" with
    /// its full name, so the result is never empty.
    /// </summary>
    private static string PoolName(INamedTypeSymbol attribute) =>
        attribute.Name.EndsWith(AttributeSuffix, StringComparison.Ordinal) && attribute.Name.Length > AttributeSuffix.Length
            ? attribute.Name.Substring(0, attribute.Name.Length - AttributeSuffix.Length)
            : attribute.Name;

    private static string NamespaceOf(INamedTypeSymbol attribute) =>
        attribute.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() : string.Empty;

    private static bool IsEntitiesType(INamedTypeSymbol type, string name) =>
        type.Name == name && type.ContainingNamespace?.ToDisplayString() == EntitiesNamespace;

    /// <summary>
    /// The constructor the compiler supplies for a class that declares none counts as well.
    /// </summary>
    private static bool HasPublicParameterlessConstructor(INamedTypeSymbol type) =>
        type.InstanceConstructors.Any(constructor => constructor.Parameters.Length == 0 && constructor.DeclaredAccessibility == Accessibility.Public);

    /// <summary>
    /// Generated code names the class from outside it, so the class and its containing types must
    /// all be public or internal. One private or protected level is enough to fail.
    /// </summary>
    private static bool IsReachable(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? current = type; current is not null; current = current.ContainingType)
        {
            if (current.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Looks through the whole type: List&lt;Foo[]&gt; is public only if List, Foo and the types
    /// they are nested in are. Kinds without a case of their own count as public.
    /// </summary>
    private static bool IsPublic(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol array:
                return IsPublic(array.ElementType);
            case IPointerTypeSymbol pointer:
                return IsPublic(pointer.PointedAtType);
            case ITypeParameterSymbol:
                return true;
            case INamedTypeSymbol named:
                for (INamedTypeSymbol? current = named; current is not null; current = current.ContainingType)
                {
                    if (current.DeclaredAccessibility != Accessibility.Public)
                    {
                        return false;
                    }
                }

                return named.TypeArguments.All(IsPublic);
            default:
                return true;
        }
    }

    // Public, writable instance fields, base classes first, each class in declaration order.
    private static List<IFieldSymbol> ParameterFields(INamedTypeSymbol type)
    {
        var chain = new List<INamedTypeSymbol>();
        // Inserting at the front turns the walk from derived to base into base-first order, which
        // fixes the parameter order of the generated Add and Replace methods.
        for (INamedTypeSymbol? current = type; current is not null && current.SpecialType != SpecialType.System_Object; current = current.BaseType)
        {
            chain.Insert(0, current);
        }

        var fields = new List<IFieldSymbol>();
        foreach (INamedTypeSymbol current in chain)
        {
            foreach (ISymbol member in current.GetMembers())
            {
                // The generated setters assign these fields from outside the class, which rules
                // out static, const, readonly and non-public ones. NoParameterAttribute lets a
                // field opt out.
                if (member is IFieldSymbol { IsStatic: false, IsConst: false, IsReadOnly: false, IsImplicitlyDeclared: false, DeclaredAccessibility: Accessibility.Public } field
                    && field.CanBeReferencedByName
                    && !field.GetAttributes().Any(attribute => attribute.AttributeClass is { } attributeClass && IsEntitiesType(attributeClass, "NoParameterAttribute")))
                {
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    private static FieldModel ToFieldModel(IFieldSymbol field) =>
        new(Identifiers.Escape(field.Name), field.Type.ToDisplayString(TypeFormat), Identifiers.ParameterName(field.Name));

    /// <summary>
    /// Both lists must be in the same order, because index i of one is used to look up the symbol
    /// in the other. An entry in seen keeps the first index, so with three equal names the second
    /// and third are each reported against the first.
    /// </summary>
    private static void AddDuplicateParameterDiagnostics(EquatableArray<FieldModel> fields, List<IFieldSymbol> symbols, string typeName, List<DiagnosticInfo> diagnostics)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < fields.Length; i++)
        {
            if (seen.TryGetValue(fields[i].ParameterName, out int first))
            {
                diagnostics.Add(DiagnosticInfo.Create(
                    EntityDiagnostics.DuplicateParameter,
                    LocationInfo.From(symbols[i].Locations.FirstOrDefault()),
                    symbols[first].Name,
                    symbols[i].Name,
                    typeName,
                    fields[i].ParameterName));
            }
            else
            {
                seen.Add(fields[i].ParameterName, i);
            }
        }
    }
}
