using System.Text;
using Brevane.Framework.Utils;

namespace Brevane.Framework.Services.Analytics.Lib;

/// <summary>The digest that signs the analytics store file.</summary>
public static class MD5Tool
{
    /// <summary>The MD5 digest of the text's ASCII bytes (other characters count as "?"), as 32 upper-case hexadecimal digits.</summary>
    public static string CalculateMD5Hash(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Convert.ToHexString(Md5.HashData(Encoding.ASCII.GetBytes(input)));
    }
}
