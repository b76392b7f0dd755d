using System.Security.Cryptography;
using System.Text;

namespace Brevane.Framework.Services.Analytics.Lib.File;

/// <summary>
/// The line cipher of the analytics files: AES-128 in CBC mode with ISO 10126 padding, each line the Base64 text
/// of the ciphertext of its UTF-8 bytes. The key and IV are fixed per file format, so this hides the files'
/// content from a casual look but authenticates nothing.
/// </summary>
public sealed class Crypter : IDisposable
{
    private readonly Aes _aes;
    private readonly byte[] _iv;

    /// <param name="i_key">The key as 32 hexadecimal digits.</param>
    /// <param name="i_iv">The 16-byte IV.</param>
    public Crypter(string i_key, byte[] i_iv)
    {
        ArgumentNullException.ThrowIfNull(i_iv);
        var key = fromHexString(i_key);
        if (key.Length != 16)
        {
            throw new ArgumentException($"The file key must be 32 hexadecimal digits (16 bytes), not {key.Length} bytes.", nameof(i_key));
        }

        if (i_iv.Length != 16)
        {
            throw new ArgumentException($"The file IV must be 16 bytes, not {i_iv.Length}.", nameof(i_iv));
        }

        _aes = Aes.Create();
        _aes.Key = key;
        _iv = (byte[])i_iv.Clone();
    }

    /// <summary>The Base64 ciphertext of the text; empty for null or white space (the text is not trimmed).</summary>
    public string encrypt(string? i_value)
    {
        if (string.IsNullOrWhiteSpace(i_value))
        {
            return string.Empty;
        }

        var cipher = _aes.EncryptCbc(Encoding.UTF8.GetBytes(i_value), _iv, PaddingMode.ISO10126);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>The plain text of a Base64 ciphertext; empty for null or white space.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text does not decrypt with this key and IV.</exception>
    public string decrypt(string? i_value)
    {
        if (string.IsNullOrWhiteSpace(i_value))
        {
            return string.Empty;
        }

        var plain = _aes.DecryptCbc(Convert.FromBase64String(i_value), _iv, PaddingMode.ISO10126);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>The bytes of a text of hexadecimal digit pairs; empty for null or white space.</summary>
    /// <exception cref="FormatException">The text has an odd length or a character that is not a hexadecimal digit.</exception>
    public static byte[] fromHexString(string? i_hexString)
    {
        if (string.IsNullOrWhiteSpace(i_hexString))
        {
            return [];
        }

        if (i_hexString.Length % 2 != 0)
        {
            throw new FormatException($"A hexadecimal text must have an even number of digits; \"{i_hexString.Length}\" digits were given.");
        }

        return Convert.FromHexString(i_hexString);
    }

    public void Dispose() => _aes.Dispose();
}
