using System.Collections;
using System.Reflection;
using Brevane.Framework.DataBinding.Utils;

namespace Brevane.Framework.DataBinding.Core;

/// <summary>
/// A binding context: a tree of value nodes addressed by dotted, case-sensitive paths. Writes notify the
/// node's listeners synchronously; writes for the second and third land go to the child "Second" or "Third".
/// </summary>
public class Context
{
    private readonly string contextId;
    private DataNode? root;

    public Context(string contextId)
    {
        ArgumentNullException.ThrowIfNull(contextId);
        this.contextId = contextId;
    }

    /// <summary>The id this context is registered under.</summary>
    public string ContextId => contextId;

    /// <summary>The root node, "context." followed by the id, made on first use.</summary>
    public DataNode Root => root ??= new DataNode("context." + contextId, null);

    public virtual void Init()
    {
    }

    /// <summary>Writes a value at a path; for any land but the first, at the land's child below the path.</summary>
    public virtual void SetValue(string path, object? value, WorldType type)
    {
        ResolveForWrite(path, type).SetValue(value);
    }

    /// <summary>
    /// Writes a value without boxing it when it equals the stored one, so an unchanged number costs nothing.
    /// A changed value goes through <see cref="SetValue(string, object?, WorldType)"/>.
    /// </summary>
    public void SetValue<T>(string path, T value, WorldType type)
    {
        if (value is null || (typeof(T).IsValueType && ResolveForWrite(path, type).HoldsEqual(value)))
        {
            return;
        }

        SetValue(path, (object)value, type);
    }

    public virtual object? GetValue(string path) => GetDataNode(path).GetValue();

    /// <summary>The value at a path as a <typeparamref name="T"/> (see <see cref="DataNode.GetValue{T}"/>).</summary>
    public virtual T? GetValue<T>(string path) => GetDataNode(path).GetValue<T>();

    /// <summary>Adds a listener to the node at a path and returns its current value; the listener is not called.</summary>
    public virtual object? RegisterListener(string path, Action<object> callback)
    {
        var node = GetDataNode(path);
        node.OnValueChanged += callback;
        return node.GetValue();
    }

    public virtual void DeregisterListener(string path, Action<object> callback)
    {
        GetDataNode(path).OnValueChanged -= callback;
    }

    /// <summary>Resolves a path from the root, creating the missing nodes.</summary>
    public DataNode GetDataNode(string path) => Root.FindDataNode(path);

    /// <summary>Loads each element i of the array below path + "." + i.</summary>
    public void LoadObjectsIntoContext(string path, object[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        for (var i = 0; i < objects.Length; i++)
        {
            LoadObjectIntoContext(path + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture), objects[i]);
        }
    }

    /// <summary>
    /// Copies the public fields of an object (static ones included, in declaration order) below the path;
    /// a list or array field writes its elements below the field's key at ".0", ".1", ….
    /// </summary>
    public void LoadObjectIntoContext(string path, object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var field in PublicFields.Of(data.GetType()))
        {
            var fieldValue = field.GetValue(field.IsStatic ? null : data);
            if (fieldValue is null)
            {
                continue;
            }

            var key = path + "." + field.Name;
            if (fieldValue is IList list)
            {
                EngineDebugLog.Write("şşşşş " + field.Name);
                for (var k = 0; k < list.Count; k++)
                {
                    SetValue(key + "." + k.ToString(System.Globalization.CultureInfo.InvariantCulture), list[k], WorldType.First);
                }

                continue;
            }

            SetValue(key, fieldValue, WorldType.First);
        }
    }

    public void StoreFieldInContext(string path, object data) => SetValue(path, data, WorldType.First);

    /// <summary>The node a write lands on: the path itself for the first land, its land child otherwise.</summary>
    protected DataNode ResolveForWrite(string path, WorldType type)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (type == WorldType.First)
        {
            return Root.Walk(path, keepTrailingEmpty: false);
        }

        // Same node as resolving path + "." + the land's name, without building that text.
        return Root.Walk(path, keepTrailingEmpty: true).GetChildNode(LandSuffix(type));
    }

    private static string LandSuffix(WorldType type) => type switch
    {
        WorldType.Second => nameof(WorldType.Second),
        WorldType.Third => nameof(WorldType.Third),
        _ => type.ToString(),
    };

    /// <summary>Public fields of a type in declaration order, base type first; cached per type.</summary>
    private static class PublicFields
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

        public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
            [.. t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy)
                .OrderBy(f => Depth(f.DeclaringType))
                .ThenBy(f => f.MetadataToken)]);

        private static int Depth(Type? type)
        {
            var depth = 0;
            for (var t = type?.BaseType; t is not null; t = t.BaseType)
            {
                depth++;
            }

            return depth;
        }
    }
}
