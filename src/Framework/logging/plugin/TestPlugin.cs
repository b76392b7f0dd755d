namespace Brevane.Framework.Logger.Plugin;

/// <summary>Keeps enabled messages for inspection.</summary>
public sealed class TestPlugin : IPlugin
{
    private readonly List<LogFormatter> _stack = [];

    public IReadOnlyList<LogFormatter> stack => _stack;

    public void Write(LogFormatter formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        if (formatter.isEnabled)
        {
            _stack.Add(formatter);
        }
    }

    /// <summary>The last kept message, left in place; null when none is kept.</summary>
    public LogFormatter? Pop() => _stack.Count > 0 ? _stack[^1] : null;

    public void Clear() => _stack.Clear();
}
