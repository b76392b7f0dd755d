/*
 * Checks how a user id is chosen: a well-formed id in the database comes first, then the MD5
 * digest of the device id, then a random id when the device id is unusable. The database tests
 * follow one order: build the fixture, construct the provider with a device id delegate, register
 * the database, then call OnStart, which reads or stores the id. A restarted stack plays the part
 * of a second run over the same data.
 */
using Brevane.Framework.Services.UserService;
using Brevane.Framework.Tests.Database;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Services;

public sealed class UserProviderTests
{
    /// <summary>
    /// The id expected wherever the device id delegate returns "abc"; the first row of the digest
    /// theory ties the two together.
    /// </summary>
    private const string DigestOfAbc = "900150983cd24fb0d6963f7d28e17f72";

    /// <summary>
    /// The "ü" row pins the encoding: UTF-8 hashes the two bytes C3 BC, while a single-byte
    /// encoding would hash FC and give another digest. The placeholder row keeps the two provider
    /// constants in step with each other.
    /// </summary>
    [Theory]
    [InlineData("abc", DigestOfAbc)]
    [InlineData(UserProvider.PLACEHOLDER_DEVICE_ID, UserProvider.PLACEHOLDER_USER_ID)]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("ü", "c03410a5204b21cd8229ff754688d743")]
    public void CalculateMD5Hash_Should_Give_The_Lower_Case_Hex_Digest_Of_The_UTF8_Bytes(string text, string digest) =>
        Assert.Equal(digest, MD5Tool.CalculateMD5Hash(text));

    [Fact]
    public void Start_Should_Store_The_Digest_Of_The_Device_Id_With_Flush_On_A_First_Run()
    {
        var stack = new DatabaseFixture();
        var user = new UserProvider(() => "abc", stack.Log);
        user.RegisterProvider(stack.Database);

        user.OnStart();

        Assert.True(user.started);
        Assert.Equal(DigestOfAbc, user.GetUserID());
        // Looks at the disk and not at the live values, because a value set without a save stays
        // in memory and would be lost on restart.
        Assert.Equal(DigestOfAbc, stack.Preferences.Disk[UserProvider.USERSERVICE_USERID_KEY]);
    }

    [Fact]
    public void The_Id_Should_Be_The_Digest_Of_The_Hosts_Device_Id()
    {
        using var host = new TestHost();

        var id = new UserProvider(host.Host.Device, host.Log).GetUserID();

        Assert.Equal(MD5Tool.CalculateMD5Hash(host.Host.Device.DeviceId), id);
        Assert.True(UserProvider.IsWellFormed(id));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(UserProvider.PLACEHOLDER_DEVICE_ID)]
    public void An_Unusable_Device_Id_Should_Give_A_New_Random_Id_Each_Run(string? device)
    {
        // Two separate providers stand for two runs. Asking one provider twice would not show
        // whether the id is random or derived from the input.
        var first = new UserProvider(() => device, new RecordingLog()).GetUserID();
        var second = new UserProvider(() => device, new RecordingLog()).GetUserID();

        Assert.True(UserProvider.IsWellFormed(first));
        Assert.NotEqual(first, second);
        Assert.NotEqual(UserProvider.PLACEHOLDER_USER_ID, first);
    }

    [Fact]
    public void A_Stored_Well_Formed_Id_Should_Win_Over_The_Device_Id()
    {
        var stack = new DatabaseFixture();
        const string stored = "0123456789abcdef0123456789abcdef";
        stack.Database.SetString(UserProvider.USERSERVICE_USERID_KEY, stored, true);
        var user = new UserProvider(() => "abc", stack.Log);
        // The provider already answers with the digest here, so the later check proves that
        // OnStart replaces an id in use with the stored one.
        Assert.Equal(DigestOfAbc, user.GetUserID());
        user.RegisterProvider(stack.Database);

        user.OnStart();

        Assert.Equal(stored, user.GetUserID());
        Assert.Equal(stored, stack.Database.GetString(UserProvider.USERSERVICE_USERID_KEY, null));
    }

    /// <summary>
    /// The rows break one rule at a time: the placeholder is well-formed but barred, then come
    /// upper-case digits, 31 digits, 33 digits, and 32 characters with a hyphen among them. The
    /// last two are not ids at all.
    /// </summary>
    [Theory]
    [InlineData(UserProvider.PLACEHOLDER_USER_ID)]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdef0")]
    [InlineData("0123456789abcdef-123456789abcdef")]
    [InlineData("' OR 1=1; --")]
    [InlineData("")]
    public void A_Stored_Id_That_Is_Not_32_Lower_Case_Hex_Digits_Or_Is_The_Placeholder_Should_Be_Replaced(string stored)
    {
        var stack = new DatabaseFixture();
        stack.Database.SetString(UserProvider.USERSERVICE_USERID_KEY, stored, true);
        var user = new UserProvider(() => "abc", stack.Log);
        user.RegisterProvider(stack.Database);

        user.OnStart();

        Assert.Equal(DigestOfAbc, user.GetUserID());
        // Reading through a restarted stack shows that the replacement was flushed too, and not
        // just changed in memory.
        Assert.Equal(DigestOfAbc, stack.Restart().Database.GetString(UserProvider.USERSERVICE_USERID_KEY, null));
    }

    [Fact]
    public void Logs_Should_Show_Only_The_First_Digits_Of_An_Id()
    {
        var stack = new DatabaseFixture();
        var user = new UserProvider(() => "abc", stack.Log);
        user.RegisterProvider(stack.Database);
        user.OnStart();
        // The first run generates the id and the second reads it back, which covers both log
        // messages. Each may show eight digits, 90015098, and neither log may hold the full
        // digest.
        var restarted = stack.Restart();
        var again = new UserProvider(() => "abc", restarted.Log);
        again.RegisterProvider(restarted.Database);
        again.OnStart();

        Assert.Contains("info: [UserService] Generated Id for user: 90015098...", stack.Log.Lines);
        Assert.Contains("info: [UserService] Read userId from database: 90015098...", restarted.Log.Lines);
        Assert.DoesNotContain(stack.Log.Lines.Concat(restarted.Log.Lines), l => l.Contains(DigestOfAbc, StringComparison.Ordinal));
    }

    [Fact]
    public void Start_Without_A_Database_Should_Only_Mark_The_Provider_Started()
    {
        var user = new UserProvider(() => "abc", new RecordingLog());

        user.OnStart();

        Assert.True(user.started);
        // Reads the field directly, because GetUserID would work out an id from the device even
        // without a database.
        Assert.Equal(string.Empty, user.userId);
        Assert.Equal(string.Empty, user.GetIDFA());
    }
}
