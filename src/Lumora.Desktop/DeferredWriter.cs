using System.Text;

namespace Brevane.Lumora.Desktop;

/// <summary>
/// A writer that makes its target on first use. Making the process's console writers takes 15–20 ms (the terminal's
/// settings, the encoding), which the launch thread would otherwise spend before it opens the window; the log's
/// first line, written on a worker while the window opens, makes them there instead.
/// </summary>
internal sealed class DeferredWriter(Func<TextWriter> make) : TextWriter
{
    private readonly Lazy<TextWriter> _target = new(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public override Encoding Encoding => _target.Value.Encoding;

    public override void Write(char value) => _target.Value.Write(value);

    public override void Write(string? value) => _target.Value.Write(value);

    public override void WriteLine(string? value) => _target.Value.WriteLine(value);

    public override void Flush()
    {
        if (_target.IsValueCreated)
        {
            _target.Value.Flush();
        }
    }
}
