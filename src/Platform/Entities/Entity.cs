using System.Globalization;
using System.Text;

namespace Brevane.Platform.Entities;

/// <summary>
/// An entity of a pool: a fixed row of component slots, one per component index of the pool. Removed and
/// replaced component objects go onto the pool's reuse stack of their index, and
/// <see cref="CreateComponent{T}(int)"/> takes them back from there.
/// </summary>
public class Entity
{
    private IComponent?[] _components = [];
    private PoolContext? _context;
    private IComponent[]? _componentsCache;
    private int[]? _indicesCache;
    private string? _toStringCache;
    private int _componentCount;

    /// <summary>Raised after a component fills an empty slot.</summary>
    public event EntityComponentChanged? OnComponentAdded;

    /// <summary>Raised after a component leaves its slot, before the object goes onto the reuse stack.</summary>
    public event EntityComponentChanged? OnComponentRemoved;

    /// <summary>Raised after a filled slot receives a component object.</summary>
    public event EntityComponentReplaced? OnComponentReplaced;

    /// <summary>The pool's running number of this entity; never shared by two entities of one pool.</summary>
    public int creationIndex { get; private set; }

    /// <summary>True from the pool's creation of the entity until the pool destroys it.</summary>
    public bool isEnabled { get; private set; }

    /// <summary>The number of component slots (the pool's component count).</summary>
    public int TotalComponents => _components.Length;

    /// <summary>Fills an empty slot; fails when the slot already holds a component.</summary>
    public void AddComponent(int index, IComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        CheckWritable(index, component, "add");
        if (_components[index] != null)
        {
            throw new InvalidOperationException(
                $"Cannot add component {ComponentName(index)} to {this}: it already has one. Replace it, or remove it first.");
        }

        _components[index] = component;
        _componentCount++;
        InvalidateCaches(indicesChanged: true);
        OnComponentAdded?.Invoke(this, index, component);
    }

    /// <summary>
    /// Puts a component into a slot, adding it when the slot is empty; the previous object goes onto the
    /// reuse stack. A null component empties the slot (nothing happens when it is already empty).
    /// </summary>
    public void ReplaceComponent(int index, IComponent? component)
    {
        CheckWritable(index, component, "replace");
        IComponent? previous = _components[index];
        if (previous == null)
        {
            if (component != null)
            {
                AddComponent(index, component);
            }

            return;
        }

        if (component == null)
        {
            RemoveSlot(index, previous);
            return;
        }

        _components[index] = component;
        InvalidateCaches(indicesChanged: false);
        OnComponentReplaced?.Invoke(this, index, previous, component);
        if (!ReferenceEquals(previous, component))
        {
            _context!.ReuseStacks[index].Push(previous);
        }
    }

    /// <summary>Empties a slot, putting its object onto the reuse stack; fails when the slot is empty.</summary>
    public void RemoveComponent(int index)
    {
        CheckWritable(index, null, "remove");
        IComponent? previous = _components[index] ?? throw new InvalidOperationException(
            $"Cannot remove component {ComponentName(index)} from {this}: it has none.");
        RemoveSlot(index, previous);
    }

    /// <summary>The component in a slot; fails when the slot is empty.</summary>
    public IComponent GetComponent(int index)
    {
        CheckIndex(index);
        return _components[index] ?? throw new InvalidOperationException(
            $"Cannot get component {ComponentName(index)} of {this}: it has none.");
    }

    /// <summary>Whether a slot holds a component.</summary>
    public bool HasComponent(int index)
    {
        CheckIndex(index);
        return _components[index] != null;
    }

    /// <summary>Whether every listed slot holds a component.</summary>
    public bool HasComponents(int[] indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        for (int i = 0; i < indices.Length; i++)
        {
            if (!HasComponent(indices[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether at least one listed slot holds a component.</summary>
    public bool HasAnyComponent(int[] indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        for (int i = 0; i < indices.Length; i++)
        {
            if (HasComponent(indices[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A component object for a slot: the top of that index's reuse stack, keeping its old values, or else a
    /// new object of <paramref name="type"/>. It is not put into the slot.
    /// </summary>
    public IComponent CreateComponent(int index, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        Stack<IComponent> stack = ReuseStack(index);
        if (stack.Count > 0)
        {
            return stack.Pop();
        }

        if (!typeof(IComponent).IsAssignableFrom(type))
        {
            throw new ArgumentException($"Cannot create component {ComponentName(index)}: {type} is not a component class.", nameof(type));
        }

        return (IComponent)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create component {ComponentName(index)} of type {type}."));
    }

    /// <summary>
    /// A component object for a slot: the top of that index's reuse stack, keeping its old values, or else a
    /// new <typeparamref name="T"/>. It is not put into the slot.
    /// </summary>
    public T CreateComponent<T>(int index)
        where T : IComponent, new()
    {
        Stack<IComponent> stack = ReuseStack(index);
        if (stack.Count == 0)
        {
            return new T();
        }

        if (stack.Peek() is T reused)
        {
            stack.Pop();
            return reused;
        }

        throw new InvalidOperationException(
            $"Cannot create component {ComponentName(index)} as {typeof(T)}: its reuse stack holds {stack.Peek().GetType()}.");
    }

    /// <summary>The components held, in index order (a cached array, rebuilt after a change).</summary>
    public IComponent[] GetComponents()
    {
        if (_componentsCache == null)
        {
            var result = new IComponent[_componentCount];
            int next = 0;
            for (int i = 0; i < _components.Length; i++)
            {
                if (_components[i] is { } component)
                {
                    result[next++] = component;
                }
            }

            _componentsCache = result;
        }

        return _componentsCache;
    }

    /// <summary>The indices of the filled slots, ascending (a cached array, rebuilt after a change).</summary>
    public int[] GetComponentIndices()
    {
        if (_indicesCache == null)
        {
            var result = new int[_componentCount];
            int next = 0;
            for (int i = 0; i < _components.Length; i++)
            {
                if (_components[i] != null)
                {
                    result[next++] = i;
                }
            }

            _indicesCache = result;
        }

        return _indicesCache;
    }

    /// <summary>Empties every slot, each object going onto its reuse stack.</summary>
    public void RemoveAllComponents()
    {
        if (!isEnabled)
        {
            ThrowNotEnabled("remove all components from");
        }

        for (int i = 0; i < _components.Length; i++)
        {
            if (_components[i] is { } previous)
            {
                RemoveSlot(i, previous);
            }
        }
    }

    /// <summary>"Entity_N(Name, ...)" with the names of the components held.</summary>
    public override string ToString()
    {
        if (_toStringCache == null)
        {
            var text = new StringBuilder("Entity_").Append(creationIndex.ToString(CultureInfo.InvariantCulture)).Append('(');
            int[] indices = GetComponentIndices();
            for (int i = 0; i < indices.Length; i++)
            {
                if (i > 0)
                {
                    text.Append(", ");
                }

                text.Append(ComponentName(indices[i]));
            }

            _toStringCache = text.Append(')').ToString();
        }

        return _toStringCache;
    }

    internal void Attach(PoolContext context, int index)
    {
        _context = context;
        _components = new IComponent?[context.ComponentNames.Length];
        creationIndex = index;
        isEnabled = true;
        InvalidateCaches(indicesChanged: true);
    }

    internal void Detach()
    {
        isEnabled = false;
        OnComponentAdded = null;
        OnComponentRemoved = null;
        OnComponentReplaced = null;
    }

    private void RemoveSlot(int index, IComponent previous)
    {
        _components[index] = null;
        _componentCount--;
        InvalidateCaches(indicesChanged: true);
        OnComponentRemoved?.Invoke(this, index, previous);
        _context!.ReuseStacks[index].Push(previous);
    }

    private void InvalidateCaches(bool indicesChanged)
    {
        _componentsCache = null;
        if (indicesChanged)
        {
            _indicesCache = null;
            _toStringCache = null;
        }
    }

    private Stack<IComponent> ReuseStack(int index)
    {
        CheckIndex(index);
        if (_context == null)
        {
            throw new InvalidOperationException($"Cannot create a component for {this}: it was not made by a pool.");
        }

        return _context.ReuseStacks[index];
    }

    private void CheckWritable(int index, IComponent? component, string action)
    {
        CheckIndex(index);
        if (!isEnabled)
        {
            ThrowNotEnabled($"{action} component {ComponentName(index)} on");
        }

        if (component != null && !_context!.ComponentTypes[index].IsInstanceOfType(component))
        {
            throw new ArgumentException(
                $"Cannot {action} component {ComponentName(index)} on {this} with a {component.GetType()}: the slot takes {_context.ComponentTypes[index]}.",
                nameof(component));
        }
    }

    private void ThrowNotEnabled(string action)
    {
        string reason = _context == null ? "it was not made by a pool" : "it has been destroyed";
        throw new InvalidOperationException($"Cannot {action} {this}: {reason}.");
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_components.Length)
        {
            string pool = _context == null ? "it belongs to no pool" : $"pool {_context.Name} has indices 0 to {_components.Length - 1}";
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Component index {index} is not valid for {this}: {pool}.");
        }
    }

    private string ComponentName(int index)
    {
        string[]? names = _context?.ComponentNames;
        return names != null && (uint)index < (uint)names.Length
            ? names[index]
            : index.ToString(CultureInfo.InvariantCulture);
    }
}
