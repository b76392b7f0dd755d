using System.Text;

namespace Lumora.Generators;

/// <summary>Writes the source files of one pool.</summary>
internal static class EntitySourceWriter
{
    private const string Package = "global::Brevane.Platform.Entities";

    public static string ComponentIdsName(PoolModel pool) => pool.Name + "ComponentIds";

    public static string MatcherName(PoolModel pool) => pool.Name + "Matcher";

    public static string WriteComponentIds(PoolModel pool)
    {
        StringBuilder text = BeginClass(pool, "The component indices of the pool \"" + pool.Name + "\", with their names and classes in index order.", "public static class " + ComponentIdsName(pool));
        for (int i = 0; i < pool.Components.Length; i++)
        {
            text.Append("    public const int ").Append(pool.Components[i].Name).Append(" = ").Append(i).Append(";\n");
        }

        if (pool.Components.Length > 0)
        {
            text.Append('\n');
        }

        text.Append("    public const int TotalComponents = ").Append(pool.Components.Length).Append(";\n\n");
        text.Append("    public static readonly string[] componentNames =\n    {\n");
        foreach (ComponentModel component in pool.Components)
        {
            text.Append("        \"").Append(component.Name).Append("\",\n");
        }

        text.Append("    };\n\n");
        text.Append("    public static readonly global::System.Type[] componentTypes =\n    {\n");
        foreach (ComponentModel component in pool.Components)
        {
            text.Append("        typeof(").Append(component.TypeName).Append("),\n");
        }

        text.Append("    };\n}\n");
        return text.ToString();
    }

    public static string WriteMatcher(PoolModel pool)
    {
        StringBuilder text = BeginClass(pool, "One cached all-of matcher per component of the pool \"" + pool.Name + "\".", "public static class " + MatcherName(pool));
        string ids = ComponentIdsName(pool);
        foreach (ComponentModel component in pool.Components)
        {
            text.Append("    private static ").Append(Package).Append(".Matcher? _matcher").Append(component.Name).Append(";\n");
        }

        foreach (ComponentModel component in pool.Components)
        {
            string name = component.Name;
            text.Append('\n');
            text.Append("    /// <summary>The matcher of entities with ").Append(name).Append("; built on first read, the same object afterwards.</summary>\n");
            text.Append("    public static ").Append(Package).Append(".Matcher ").Append(name).Append("\n    {\n        get\n        {\n");
            text.Append("            if (_matcher").Append(name).Append(" == null)\n            {\n");
            text.Append("                var matcher = ").Append(Package).Append(".Matcher.AllOf(").Append(ids).Append('.').Append(name).Append(");\n");
            text.Append("                matcher.ComponentNames = ").Append(ids).Append(".componentNames;\n");
            text.Append("                _matcher").Append(name).Append(" = matcher;\n");
            text.Append("            }\n\n");
            text.Append("            return _matcher").Append(name).Append(";\n        }\n    }\n");
        }

        text.Append("}\n");
        return text.ToString();
    }

    public static string WriteEntity(PoolModel pool)
    {
        StringBuilder text = BeginClass(pool, "An entity of the pool \"" + pool.Name + "\", with typed members per component.", "public sealed partial class Entity : " + Package + ".Entity");
        string ids = ComponentIdsName(pool);
        bool first = true;
        foreach (ComponentModel component in pool.Components)
        {
            if (!first)
            {
                text.Append('\n');
            }

            first = false;
            WriteComponentMembers(text, component, ids);
        }

        text.Append("}\n");
        return text.ToString();
    }

    public static string WritePools(PoolModel pool)
    {
        StringBuilder text = BeginClass(pool, "The shared holder of the pool \"" + pool.Name + "\", one per host.", "public partial class Pools");
        string field = "_" + char.ToLowerInvariant(pool.Name[0]) + pool.Name.Substring(1);
        string property = Identifiers.LowerFirst(pool.Name);
        string poolType = Package + ".Pool<Entity>";
        string ids = ComponentIdsName(pool);
        text.Append("    private static readonly global::Brevane.Platform.HostSlot<Pools> Holders = new(static _ => new Pools());\n\n");
        text.Append("    private ").Append(poolType).Append("? ").Append(field).Append(";\n\n");
        text.Append("    /// <summary>The holder the running host's game shares.</summary>\n");
        text.Append("    public static Pools SharedInstance => Holders.Value;\n\n");
        text.Append("    /// <summary>The pool \"").Append(pool.Name).Append("\"; fails until <see cref=\"SetAllPools\"/> has run.</summary>\n");
        text.Append("    public ").Append(poolType).Append(' ').Append(property).Append("\n    {\n");
        text.Append("        get => ").Append(field).Append(" ?? throw new global::System.InvalidOperationException(\"The pool \\\"")
            .Append(pool.Name).Append("\\\" does not exist yet: call Pools.SetAllPools() first.\");\n");
        text.Append("        set => ").Append(field).Append(" = value;\n    }\n\n");
        text.Append("    /// <summary>A new, empty pool \"").Append(pool.Name).Append("\" with creation indices from 0.</summary>\n");
        text.Append("    public static ").Append(poolType).Append(" Create").Append(pool.Name).Append("Pool() =>\n");
        text.Append("        new ").Append(poolType).Append("(\"").Append(pool.Name).Append("\", ").Append(ids).Append(".TotalComponents, ")
            .Append(ids).Append(".componentNames, ").Append(ids).Append(".componentTypes, 0);\n\n");
        text.Append("    /// <summary>Creates every pool; run once before the first entity is made.</summary>\n");
        text.Append("    public void SetAllPools()\n    {\n        ").Append(field).Append(" = Create").Append(pool.Name).Append("Pool();\n    }\n}\n");
        return text.ToString();
    }

    private static void WriteComponentMembers(StringBuilder text, ComponentModel component, string ids)
    {
        string access = component.IsPublic ? "public" : "internal";
        string index = ids + "." + component.Name;
        string parameters = string.Join(", ", System.Linq.Enumerable.Select(component.Fields, field => field.TypeName + " " + field.ParameterName));

        text.Append("    /// <summary>Whether the entity has a ").Append(component.Name).Append(" component.</summary>\n");
        text.Append("    ").Append(access).Append(" bool has").Append(component.Name).Append(" => HasComponent(").Append(index).Append(");\n\n");
        text.Append("    /// <summary>The ").Append(component.Name).Append(" component; fails when absent.</summary>\n");
        text.Append("    ").Append(access).Append(' ').Append(component.TypeName).Append(' ').Append(Identifiers.LowerFirst(component.Name))
            .Append(" => (").Append(component.TypeName).Append(")GetComponent(").Append(index).Append(");\n\n");

        WriteSetter(text, component, access, "Add", parameters, index, "Adds the component (fails when present)");
        text.Append('\n');
        WriteSetter(text, component, access, "Replace", parameters, index, "Replaces the component, or adds it when absent");
        text.Append('\n');

        text.Append("    /// <summary>Removes the ").Append(component.Name).Append(" component (fails when absent).</summary>\n");
        text.Append("    ").Append(access).Append(" Entity Remove").Append(component.Name).Append("()\n    {\n");
        text.Append("        RemoveComponent(").Append(index).Append(");\n        return this;\n    }\n");
    }

    private static void WriteSetter(StringBuilder text, ComponentModel component, string access, string verb, string parameters, string index, string summary)
    {
        text.Append("    /// <summary>").Append(summary).Append(", taking the object from the reuse stack when one waits there.</summary>\n");
        text.Append("    ").Append(access).Append(" Entity ").Append(verb).Append(component.Name).Append('(').Append(parameters).Append(")\n    {\n");
        text.Append("        var component = CreateComponent<").Append(component.TypeName).Append(">(").Append(index).Append(");\n");
        foreach (FieldModel field in component.Fields)
        {
            text.Append("        component.").Append(field.Name).Append(" = ").Append(field.ParameterName).Append(";\n");
        }

        text.Append("        ").Append(verb).Append("Component(").Append(index).Append(", component);\n        return this;\n    }\n");
    }

    // The file header, the pool's namespace and the opening of the one class a file holds.
    private static StringBuilder BeginClass(PoolModel pool, string summary, string declaration)
    {
        var text = new StringBuilder();
        text.Append("// <auto-generated/>\n#nullable enable\n\n");
        if (pool.Namespace.Length > 0)
        {
            text.Append("namespace ").Append(pool.Namespace).Append(";\n\n");
        }

        text.Append("/// <summary>").Append(summary).Append("</summary>\n");
        text.Append("[global::System.CodeDom.Compiler.GeneratedCode(\"Lumora.Generators\", \"1.0.0\")]\n");
        text.Append(declaration).Append("\n{\n");
        return text;
    }
}
