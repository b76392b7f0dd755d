using System.Text;

namespace Brevane.Framework.Services.Analytics.Lib.File;

/// <summary>Writes a text file line by line as UTF-8 (no byte-order mark), replacing an existing file.</summary>
public class LocalFileWriter : IDisposable
{
    protected readonly string m_fileName;
    private readonly StreamWriter _writer;

    public LocalFileWriter(string i_fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(i_fileName);
        m_fileName = i_fileName;
        _writer = new StreamWriter(i_fileName, append: false, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public virtual void WriteLine(string? line) => _writer.WriteLine(line);

    /// <summary>Closes the file after its bytes have reached the disk.</summary>
    public void Close() => Dispose();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            _writer.Flush();
            if (_writer.BaseStream is FileStream file)
            {
                file.Flush(flushToDisk: true);
            }

            _writer.Dispose();
        }
    }
}
