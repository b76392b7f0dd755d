namespace Brevane.Framework.Factory;

/// <summary>An object stored once in a <see cref="SingletonFactory"/>, under its own key.</summary>
public interface ISingletonInstance
{
    string GetSingletonKey();
}
