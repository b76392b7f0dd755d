namespace Brevane.Framework.Factory;

/// <summary>A keyed store of ready-made objects.</summary>
public interface IFactory
{
    bool Init(bool singletonFactory);

    bool Destroy();

    bool IsInitialized();
}
