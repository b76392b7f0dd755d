/*
 * Pins the on-disk format of the analytics files, so that a change which would make existing files
 * unreadable fails here. Crypter turns a text into one Base64 line, and DictionaryFile keeps its
 * values as one such line of JSON beside a ".signature" file holding a salted digest. The cipher
 * and digest tests compare with results from outside this code, while the store tests write with
 * one DictionaryFile and read with a second one, so that values must come from disk. Stores are
 * named without a path and land in the host's data folder.
 */
using System.Security.Cryptography;
using System.Text;
using Brevane.Framework.Services.Analytics.Lib.File;
using Brevane.Lumora.Tests.Services.Analytics.Support;
using StoreDigest = Brevane.Framework.Services.Analytics.Lib.MD5Tool;

namespace Brevane.Lumora.Tests.Services.Analytics;

/// <summary>The line cipher and the signed store file, checked against independent decryption and digests.</summary>
public sealed class FileFormatTests : IDisposable
{
    // Made with: printf '{"installSent":"True"}' | openssl enc -aes-128-cbc -K <key> -iv <iv> -base64 -A
    private const string OpensslLine = "tKXr5MRmz+QgnXDjRHMFsBuVDKNDbW/BezYQxlamdxU=";

    private readonly AnalyticsTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Settings_Hold_The_File_Formats_Key_And_IV()
    {
        // The key is 32 hex digits, thus 16 bytes, which is what makes the cipher AES-128. Files
        // already written can be read only with the same key and IV.
        Assert.Equal("e8f1027bd4c9a05e6173b8fd20e94c7a", AnalyticsFileSettings.Key);
        Assert.Equal("5d0c7e19a2b4f6830e9d1c2a7b5f4e06", Convert.ToHexStringLower(AnalyticsFileSettings.IV));
        Assert.Equal(32, AnalyticsFileSettings.StoreSalt.Length);
    }

    [Fact]
    public void Lines_Are_Aes128_Cbc_With_Iso10126_Padding_Readable_By_Other_Tools()
    {
        using var crypter = new Crypter(AnalyticsFileSettings.Key, AnalyticsFileSettings.IV);
        // OpenSSL pads with PKCS#7, yet the line is readable because ISO 10126 gives meaning to
        // the last byte only. The 22 bytes of text carry 10 bytes of padding to reach 32.
        Assert.Equal("{\"installSent\":\"True\"}", crypter.decrypt(OpensslLine));

        var line = crypter.encrypt("héllo, wörld");
        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString(AnalyticsFileSettings.Key);
        // Without padding removal the filler stays visible. The text has 12 characters but 14
        // UTF-8 bytes, so one block of 16 remains and its last byte must be 2. The filler before
        // that byte may be random, so the encrypted line itself is not compared.
        var raw = aes.DecryptCbc(Convert.FromBase64String(line), AnalyticsFileSettings.IV, PaddingMode.None);
        var plain = Encoding.UTF8.GetBytes("héllo, wörld");
        var padding = raw[^1];
        Assert.Equal(raw.Length - plain.Length, padding);
        Assert.Equal(plain, raw[..plain.Length]);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    public void Blank_Texts_Encrypt_And_Decrypt_To_Empty(string? value, string expected)
    {
        using var crypter = new Crypter(AnalyticsFileSettings.Key, AnalyticsFileSettings.IV);
        Assert.Equal(expected, crypter.encrypt(value));
        Assert.Equal(expected, crypter.decrypt(value));
        // Only wholly blank texts become empty; spaces around other text survive, so nothing is
        // trimmed.
        Assert.Equal(" a ", crypter.decrypt(crypter.encrypt(" a ")));
    }

    [Fact]
    public void Hex_Texts_Give_One_Byte_Per_Digit_Pair()
    {
        Assert.Equal(16, Crypter.fromHexString("e8f1027bd4c9a05e6173b8fd20e94c7a").Length);
        Assert.Empty(Crypter.fromHexString(" "));
        // Three digits cannot form whole pairs, so an odd length throws instead of dropping a
        // digit.
        Assert.Throws<FormatException>(() => Crypter.fromHexString("abc"));
    }

    [Fact]
    public void Store_Digest_Is_Upper_Case_Md5_Of_The_Ascii_Text()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", StoreDigest.CalculateMD5Hash("abc"));
        // ASCII encoding replaces a character it cannot hold with '?', so both texts give the same
        // digest.
        Assert.Equal(StoreDigest.CalculateMD5Hash("a?c"), StoreDigest.CalculateMD5Hash("aéc"));
    }

    [Fact]
    public void Store_Round_Trips_And_Is_Signed_With_The_Salt()
    {
        var store = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        store.SetBool("installSent", true, false);
        // Saving here writes the earlier boolean too: the file below holds both values in the
        // order they were set, with the boolean as the text "True".
        store.SetString("ключ", "значение", true);

        var reloaded = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        Assert.True(reloaded.GetBool("installSent", false));
        Assert.Equal("значение", reloaded.GetString("ключ", string.Empty));

        var json = Assert.Single(AnalyticsTestHost.ReadEncryptedLines(_host.PathOf("brev_analytics_store")));
        Assert.Equal("{\"installSent\":\"True\",\"ключ\":\"значение\"}", json);
        var signature = Assert.Single(AnalyticsTestHost.ReadEncryptedLines(_host.PathOf("brev_analytics_store.signature")));
        // The digest covers the plain JSON between two copies of the salt, and is then encrypted
        // as a line of its own.
        Assert.Equal(StoreDigest.CalculateMD5Hash(AnalyticsFileSettings.StoreSalt + json + AnalyticsFileSettings.StoreSalt), signature);
        Assert.False(File.Exists(_host.PathOf("brev_analytics_store.tmp")));
    }

    [Theory]
    [InlineData("edit")]
    [InlineData("delete signature")]
    [InlineData("garbage")]
    public void A_Tampered_Store_Loads_Empty_And_Says_So(string damage)
    {
        var store = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        store.SetString("lastSessionIndex", "7", true);
        var path = _host.PathOf("brev_analytics_store");
        switch (damage)
        {
            case "edit":
                using (var crypter = new Crypter(AnalyticsFileSettings.Key, AnalyticsFileSettings.IV))
                {
                    // The new line decrypts properly, but the signature still belongs to the text
                    // with "7", so only the digest check can reject it.
                    File.WriteAllText(path, crypter.encrypt("{\"lastSessionIndex\":\"8\"}") + "\n");
                }

                break;
            case "delete signature":
                File.Delete(path + ".signature");
                break;
            default:
                File.WriteAllText(path, "not base64 at all\n");
                break;
        }

        // Opening the store in an empty folder has already logged the same "Failed." error, so
        // without clearing the log the last assertion would prove nothing.
        _host.Log.Clear();
        var reloaded = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        Assert.False(reloaded.HasKey("lastSessionIndex"));
        Assert.Contains(_host.Log.Errors, l => l == "[BQ, Persistence: " + path + "] Failed.");
    }

    [Fact]
    public void A_First_Launch_Logs_Restored_Then_Failed_And_Starts_Empty()
    {
        var path = _host.PathOf("brev_analytics_store");
        var store = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        Assert.False(store.HasKey("installSent"));
        Assert.Contains("[BQ, Persistence: " + path + "] Successfully restored.", _host.Log.Infos);
        Assert.Equal("[BQ, Persistence: " + path + "] Failed.", _host.Log.Errors.Last());
    }

    [Fact]
    public void A_Crash_Between_The_Two_Moves_Keeps_The_New_Store()
    {
        var store = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        store.SetString("lastSessionIndex", "1", true);
        var signature = _host.PathOf("brev_analytics_store.signature");
        // Kept so that the folder can be put into the half-finished state: a store holding "2", a
        // signature made for "1", and the matching signature still under its ".tmp" name.
        var oldSignature = File.ReadAllBytes(signature);
        store.SetString("lastSessionIndex", "2", true);

        // As if the write stopped after moving the store: the new signature is still the ".tmp" file.
        File.Move(signature, signature + ".tmp");
        File.WriteAllBytes(signature, oldSignature);

        var reloaded = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        // The value 2 can be accepted only with the pending signature, so loading has to pick it
        // up, and the ".tmp" file must be gone afterwards.
        Assert.Equal(2, reloaded.GetInt("lastSessionIndex", 0));
        Assert.False(File.Exists(signature + ".tmp"));
    }

    [Fact]
    public void A_Removed_Key_Is_Written_At_Once()
    {
        var store = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        store.SetInt("a", 1, false);
        // Five billion exceeds the range of int, so a store that narrowed the number would fail
        // here.
        store.SetLong("b", 5_000_000_000L, true);
        // Remove takes no save flag, so the reload shows that it writes by itself.
        store.Remove("a");
        var reloaded = new DictionaryFile("brev_analytics_store", string.Empty, string.Empty);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(5_000_000_000L, reloaded.GetLong("b", 0));
        // The default covers a missing key only; a stored text that is not a boolean throws.
        Assert.Throws<FormatException>(() => reloaded.GetBool("b", false));
    }
}
