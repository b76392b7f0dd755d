using System.Text;
using Brevane.Framework.Utils;

/// <summary>The MD5 digest of a text, as the 32 lower-case hexadecimal digits of a user id.</summary>
public static class MD5Tool
{
    /// <summary>The MD5 digest of the text's UTF-8 bytes, as 32 lower-case hexadecimal digits.</summary>
    public static string CalculateMD5Hash(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Convert.ToHexStringLower(Md5.HashData(Encoding.UTF8.GetBytes(input)));
    }
}
