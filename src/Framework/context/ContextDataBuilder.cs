/*
 * Forwards chained calls to one named context, each taking effect in the store at once, so
 * EndContext commits nothing.
 */
namespace Brevane.Framework.Context;

/// <summary>Writes into one context of the store; <see cref="EndContext"/> returns to the builder.</summary>
public sealed class ContextDataBuilder
{
    private readonly ContextBuilder _contextBuilder;
    private readonly Context _context;
    private readonly string _contextName;

    internal ContextDataBuilder(ContextBuilder contextBuilder, Context context, string contextName)
    {
        _contextBuilder = contextBuilder;
        _context = context;
        _contextName = contextName;
    }

    public ContextDataBuilder PutData(string key, object? value, bool updateIfExists)
    {
        // With updateIfExists false an existing key keeps its value: putting 1 and then 2 under a
        // new key leaves 1.
        _context.PutData(_contextName, key, value, updateIfExists);
        return this;
    }

    public ContextDataBuilder RemoveData(string key)
    {
        _context.RemoveData(_contextName, key);
        return this;
    }

    public ContextBuilder EndContext() => _contextBuilder;
}
