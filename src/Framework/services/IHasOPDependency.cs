namespace Brevane.Framework.Services;

/// <summary>A service that is handed another service after boot.</summary>
public interface IHasOPDependency<in T>
{
    void RegisterProvider(T provider);
}
