/*
 * Checks the framework's own MD5 in two ways: against known digests of fixed texts, and against
 * the system's implementation on generated bytes.
 */
using System.Security.Cryptography;
using System.Text;
using Brevane.Framework.Utils;

namespace Brevane.Framework.Tests.Utils;

public sealed class Md5Tests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void HashData_Should_Give_The_Published_Digests(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Md5.HashData(Encoding.ASCII.GetBytes(text))));

    // Every length around the block and padding boundaries (55, 56, 63, 64, 119, 120, 128 bytes), where a padding
    // or length-field fault shows, against the system's implementation.
    [Fact]
    public void HashData_Should_Match_The_System_Digest_For_Every_Length_Over_Three_Blocks()
    {
        // The fixed seed yields the same bytes on each run, so a failing length can be reproduced.
        var random = new Random(5);
        // Padding takes at least 9 bytes, a marker and an 8-byte length. So 55 bytes still fit one
        // 64-byte block and 56 need a second; likewise 119 fit two and 120 need a third.
        for (var length = 0; length <= 200; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);

            Assert.Equal(MD5.HashData(data), Md5.HashData(data));
        }
    }
}
