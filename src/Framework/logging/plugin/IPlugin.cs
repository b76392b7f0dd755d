namespace Brevane.Framework.Logger.Plugin;

/// <summary>Receives every message a writer makes.</summary>
public interface IPlugin
{
    void Write(LogFormatter formatter);
}
