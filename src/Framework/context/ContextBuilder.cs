namespace Brevane.Framework.Context;

/// <summary>Writes several contexts of the store in one statement.</summary>
public sealed class ContextBuilder
{
    private ContextBuilder()
    {
    }

    public static ContextBuilder Create() => new();

    /// <summary>Creates the context unless it exists (an existing one keeps its values) and starts writing into it.</summary>
    public ContextDataBuilder BeginContext(string name)
    {
        var store = Context.GetInstance();
        store.CreateContext(name);
        return new ContextDataBuilder(this, store, name);
    }
}
