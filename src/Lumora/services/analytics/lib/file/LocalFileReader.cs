using System.Text;

namespace Brevane.Framework.Services.Analytics.Lib.File;

/// <summary>Reads a text file line by line as UTF-8; a missing file is created empty first.</summary>
public class LocalFileReader : IDisposable
{
    protected readonly string m_fileName;
    private readonly StreamReader _reader;

    public LocalFileReader(string i_fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(i_fileName);
        m_fileName = i_fileName;
        if (!System.IO.File.Exists(i_fileName))
        {
            using (System.IO.File.Create(i_fileName))
            {
            }
        }

        _reader = new StreamReader(i_fileName, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
    }

    /// <summary>The next line (a CR LF or LF ending is removed), or null at the end of the file.</summary>
    public virtual string? ReadLine() => _reader.ReadLine();

    /// <summary>The rest of the file, or null at its end.</summary>
    public virtual string? ReadToEnd() => _reader.EndOfStream ? null : _reader.ReadToEnd();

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
            _reader.Dispose();
        }
    }
}
