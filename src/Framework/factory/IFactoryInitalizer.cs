namespace Brevane.Framework.Factory;

/// <summary>Supplies the objects a factory fills itself with.</summary>
public interface IFactoryInitalizer<TValue>
{
    void Init();

    List<TValue> GetAllData();
}
