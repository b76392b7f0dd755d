namespace Brevane.Framework.Services.Analytics.Lib.File;

/// <summary>Writes a file of encrypted lines.</summary>
public sealed class EncryptedLocalWriter : LocalFileWriter
{
    private readonly Crypter _crypter;

    public EncryptedLocalWriter(string i_fileName, string i_key, byte[] i_iv)
        : base(i_fileName)
    {
        _crypter = new Crypter(i_key, i_iv);
    }

    /// <summary>Writes the line's ciphertext as one line.</summary>
    public override void WriteLine(string? line) => base.WriteLine(_crypter.encrypt(line));

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing)
        {
            _crypter.Dispose();
        }
    }
}
