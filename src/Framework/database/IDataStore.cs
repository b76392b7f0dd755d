namespace Brevane.Framework.Services.Database;

/// <summary>The typed key-value store of bools, ints, floats, longs and strings; it announces every write.</summary>
public interface IDataStore : IWDataStore, IRDataStore, IListenable<object>
{
}
