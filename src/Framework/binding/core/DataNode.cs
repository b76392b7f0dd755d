using System.Collections;
using System.Globalization;

namespace Brevane.Framework.DataBinding.Core;

/// <summary>One node of a binding context's tree: a value, its listeners and its children by path segment.</summary>
public class DataNode
{
    /// <summary>Separates the segments of a path.</summary>
    public const string pathSeparator = ".";

    // Above this many children a look-up index by id is kept, so long lists resolve in constant time.
    private const int IndexThreshold = 8;

    private readonly List<DataNode> children = [];
    private object? value;
    private readonly string nodeId;
    private readonly DataNode? parent;
    private Type? typeInfo;
    private Dictionary<string, DataNode>? _index;
    private Dictionary<string, DataNode>.AlternateLookup<ReadOnlySpan<char>> _spanIndex;

    public DataNode(string nodeId, DataNode? parent)
    {
        ArgumentNullException.ThrowIfNull(nodeId);
        this.nodeId = nodeId;
        this.parent = parent;
    }

    /// <summary>The listeners of this node, called with every accepted value.</summary>
    public event Action<object>? OnValueChanged;

    /// <summary>This node's own path segment.</summary>
    public string NodeId => nodeId;

    public DataNode? Parent => parent;

    /// <summary>The child nodes in the order they were created.</summary>
    public IReadOnlyList<DataNode> Children => children;

    /// <summary>The run-time type of the last stored value.</summary>
    public Type? TypeInfo => typeInfo;

    /// <summary>True while at least one listener is registered.</summary>
    public bool HasListeners => OnValueChanged is not null;

    /// <summary>
    /// Stores a value and tells the listeners at once. A null value, or one equal to the stored value
    /// (by the value's own equality), is ignored.
    /// </summary>
    public void SetValue(object? newValue)
    {
        if (newValue is null || Equals(value, newValue))
        {
            return;
        }

        value = newValue;
        typeInfo = newValue.GetType();
        OnValueChanged?.Invoke(newValue);
    }

    /// <summary>Whether the stored value is a <typeparamref name="T"/> equal to <paramref name="candidate"/>, without boxing it.</summary>
    public bool HoldsEqual<T>(T candidate) => value is T current && EqualityComparer<T>.Default.Equals(current, candidate);

    public object? GetValue() => value;

    /// <summary>The stored value as a <typeparamref name="T"/>: itself, the default when unset, or its standard conversion.</summary>
    /// <exception cref="InvalidCastException">The value cannot be cast to <typeparamref name="T"/>.</exception>
    /// <exception cref="FormatException">The value is text that does not read as a <typeparamref name="T"/>.</exception>
    public T? GetValue<T>()
    {
        if (value is T typed)
        {
            return typed;
        }

        if (value is null)
        {
            return default;
        }

        try
        {
            return (T?)ValueConversion.Change(value, typeof(T));
        }
        catch (InvalidCastException e)
        {
            throw new InvalidCastException(
                string.Format(CultureInfo.InvariantCulture, "Can't cast value '{0}' of node '{1}' to type '{2}'", value, nodeId, typeof(T).FullName),
                e);
        }
    }

    /// <summary>The element at a zero-based index of a stored list or array, or null when there is none.</summary>
    public object? GetValue(int index)
    {
        if (index < 0 || value is string || value is not IEnumerable items)
        {
            return null;
        }

        if (items is IList list)
        {
            return index < list.Count ? list[index] : null;
        }

        var i = 0;
        foreach (var item in items)
        {
            if (i++ == index)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Resolves a dotted path below this node, creating the missing nodes.</summary>
    public DataNode FindDataNode(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Walk(path, keepTrailingEmpty: false);
    }

    /// <summary>The first child with this id, created (appended) when there is none.</summary>
    public DataNode GetChildNode(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return FindChild(id) ?? CreateChild(id);
    }

    /// <summary>Appends a new child with this id, even when one with the same id exists.</summary>
    public DataNode CreateChild(string id)
    {
        var child = new DataNode(id, this);
        children.Add(child);
        if (_index is not null)
        {
            _index.TryAdd(id, child);
        }
        else if (children.Count > IndexThreshold)
        {
            BuildIndex();
        }

        return child;
    }

    public override string ToString() => nodeId;

    /// <summary>
    /// Walks the segments of a path. A trailing separator adds nothing unless <paramref name="keepTrailingEmpty"/>,
    /// which makes the walk equal to that of the path with another segment appended (the land suffix).
    /// </summary>
    internal DataNode Walk(ReadOnlySpan<char> path, bool keepTrailingEmpty)
    {
        var node = this;
        while (true)
        {
            var dot = path.IndexOf('.');
            if (dot < 0)
            {
                return node.GetChildNode(path);
            }

            node = node.GetChildNode(path[..dot]);
            path = path[(dot + 1)..];
            if (path.IsEmpty && !keepTrailingEmpty)
            {
                return node;
            }
        }
    }

    private DataNode GetChildNode(ReadOnlySpan<char> id) => FindChild(id) ?? CreateChild(id.ToString());

    private DataNode? FindChild(ReadOnlySpan<char> id)
    {
        if (_index is not null)
        {
            return _spanIndex.TryGetValue(id, out var indexed) ? indexed : null;
        }

        foreach (var child in children)
        {
            if (id.SequenceEqual(child.nodeId))
            {
                return child;
            }
        }

        return null;
    }

    private void BuildIndex()
    {
        _index = new Dictionary<string, DataNode>(children.Count * 2, StringComparer.Ordinal);
        foreach (var child in children)
        {
            // The first child with an id wins, as in the linear search.
            _index.TryAdd(child.nodeId, child);
        }

        _spanIndex = _index.GetAlternateLookup<ReadOnlySpan<char>>();
    }
}
