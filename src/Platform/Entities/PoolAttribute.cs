namespace Brevane.Platform.Entities;

/// <summary>
/// Base of the attribute that assigns component classes to a pool. A game declares one subclass per pool
/// (for example <c>GameAttribute</c>); the pool takes its name from the subclass name without "Attribute",
/// and the entity generator writes that pool's members into the subclass's namespace.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public abstract class PoolAttribute : Attribute
{
    /// <summary>The pool name derived from the attribute's class name.</summary>
    public string PoolName
    {
        get
        {
            string name = GetType().Name;
            return name.EndsWith("Attribute", StringComparison.Ordinal) && name.Length > "Attribute".Length
                ? name[..^"Attribute".Length]
                : name;
        }
    }
}
