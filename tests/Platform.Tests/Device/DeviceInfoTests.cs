/*
 * Checks the device facts offered to a game: a stored random id, the language, the product and
 * version, and the screen size. xUnit creates the class anew for each test, so each one starts
 * with its own temporary folder, in-memory log and data folder. The id tests then compare what the
 * object reports with the id file and the log lines. Dispose closes the log and the temporary
 * folder afterwards.
 */
using System.Globalization;
using Brevane.Platform.Device;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;
using Brevane.Platform.Tests.Storage;

namespace Brevane.Platform.Tests.Device;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly EngineLog _log;
    private readonly DataFolder _folder;

    public DeviceInfoTests()
    {
        // The fixed clock keeps log times independent of when the tests run.
        _log = new EngineLog(() => DateTime.UnixEpoch, _sink);
        _folder = new DataFolder(_temp.Root);
    }

    [Fact]
    public void DeviceId_Should_Be_A_Stored_Random_Id_That_Stays_The_Same_And_Is_Never_Logged_Whole()
    {
        var first = new DeviceInfo(_folder, _log);
        // Built on the same folder, so it must read the id that the first one stored. It logs
        // nothing, which is why a single entry is expected for the two.
        var second = new DeviceInfo(_folder, _log);

        Assert.Matches("^[0-9a-f]{32}$", first.DeviceId);
        Assert.Equal(first.DeviceId, second.DeviceId);
        Assert.Equal(first.DeviceId + "\n", File.ReadAllText(_folder.PathOf(DeviceInfo.IdFileName)));
        Assert.Single(_sink.Entries);
        // The one entry may show part of the id, but not the full 32 characters.
        Assert.DoesNotContain(_sink.Lines, line => line.Contains(first.DeviceId, StringComparison.Ordinal));
    }

    [Fact]
    public void DeviceId_Should_Differ_Between_Data_Folders()
    {
        var other = new DataFolder(_temp.PathOf("other"));

        Assert.NotEqual(new DeviceInfo(_folder, _log).DeviceId, new DeviceInfo(other, _log).DeviceId);
    }

    /// <summary>
    /// A valid id is exactly 32 lower-case hex digits. The cases break that by being empty, by
    /// using other characters, by being upper case and by having 31 digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcde")]
    public void DeviceId_Should_Be_Replaced_When_The_Stored_One_Is_Not_Valid(string stored)
    {
        File.WriteAllText(_folder.PathOf(DeviceInfo.IdFileName), stored);

        var device = new DeviceInfo(_folder, _log);

        Assert.Matches("^[0-9a-f]{32}$", device.DeviceId);
        Assert.Equal(device.DeviceId + "\n", File.ReadAllText(_folder.PathOf(DeviceInfo.IdFileName)));
        Assert.Contains("replaced", Assert.Single(_sink.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the language part counts: region and script are dropped, so zh-Hans-CN gives zh and
    /// Chinese. Names are in English whatever the culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", "en", "English")]
    [InlineData("de-AT", "de", "German")]
    [InlineData("ru-RU", "ru", "Russian")]
    [InlineData("pt-BR", "pt", "Portuguese")]
    [InlineData("tr", "tr", "Turkish")]
    [InlineData("zh-Hans-CN", "zh", "Chinese")]
    public void Language_Should_Come_From_The_UI_Culture(string culture, string code, string name)
    {
        var device = new DeviceInfo(_folder, _log, new CultureInfo(culture));

        Assert.Equal(code, device.LanguageCode);
        Assert.Equal(name, device.LanguageName);
    }

    [Fact]
    public void Language_Should_Default_To_The_Current_UI_Culture()
    {
        // The UI culture belongs to the running thread, so it is put back even when the assertion
        // fails; otherwise later tests there would see French.
        var original = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = new CultureInfo("fr-FR");
        try
        {
            Assert.Equal("fr", new DeviceInfo(_folder, _log).LanguageCode);
        }
        finally
        {
            CultureInfo.CurrentUICulture = original;
        }
    }

    [Fact]
    public void Application_Should_Report_The_Product_And_A_Version_Without_Build_Metadata()
    {
        var device = new DeviceInfo(_folder, _log);

        Assert.Equal("Lumora", device.ProductName);
        // The pattern has no plus sign, the character that starts build metadata in a semantic
        // version.
        Assert.Matches(@"^[0-9A-Za-z.\-]+$", device.ApplicationVersion);
        Assert.Equal("2.7.2", new DeviceInfo(_folder, _log, applicationVersion: "2.7.2").ApplicationVersion);
    }

    [Fact]
    public void SetScreen_Should_Replace_The_Portrait_Default_And_Reject_Impossible_Sizes()
    {
        var device = new DeviceInfo(_folder, _log);
        Assert.Equal((540, 960, 96f), (device.ScreenWidth, device.ScreenHeight, device.ScreenDpi));

        device.SetScreen(1080, 1920, 160f);

        Assert.Equal((1080, 1920, 160f), (device.ScreenWidth, device.ScreenHeight, device.ScreenDpi));
        // The other two arguments are valid in each call, so the exception can only name the one
        // under test. NaN needs a check of its own kind, because comparisons such as "less than or
        // equal to zero" are false for it.
        Assert.Throws<ArgumentOutOfRangeException>("width", () => device.SetScreen(0, 1, 1f));
        Assert.Throws<ArgumentOutOfRangeException>("height", () => device.SetScreen(1, -1, 1f));
        Assert.Throws<ArgumentOutOfRangeException>("dpi", () => device.SetScreen(1, 1, float.NaN));
    }

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }
}
