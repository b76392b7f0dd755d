namespace Brevane.Framework.Services.Analytics.Lib.File;

/// <summary>Reads a file of encrypted lines, giving each line's plain text.</summary>
public sealed class EncryptedLocalReader : LocalFileReader
{
    private readonly Crypter _crypter;

    public EncryptedLocalReader(string i_fileName, string i_key, byte[] i_iv)
        : base(i_fileName)
    {
        _crypter = new Crypter(i_key, i_iv);
    }

    /// <summary>The plain text of the next line, or null at the end of the file.</summary>
    /// <exception cref="FormatException">The line is not Base64.</exception>
    /// <exception cref="System.Security.Cryptography.CryptographicException">The line does not decrypt.</exception>
    public override string? ReadLine() => base.ReadLine() is { } line ? _crypter.decrypt(line) : null;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _crypter.Dispose();
        }

        base.Dispose(disposing);
    }
}
