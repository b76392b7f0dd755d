/*
 * Checks the log of installed app versions that VersionManager keeps as a JSON file in the data
 * folder. Each call of the Init helper stands for one launch: it makes a new manager over the same
 * folder, so only the file carries anything from one launch to the next. Tests that need a history
 * write the file before calling Init, and the manual clock decides the install date.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class VersionLogTests : IDisposable
{
    private readonly DataTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private string LogFile => Path.Combine(_host.DataFolder, VersionManager.FILE_NAME);

    private VersionManager Init()
    {
        var manager = new VersionManager(_host.DataFolder, _host.Clock, _host.Log);
        manager.Init();
        return manager;
    }

    [Fact]
    public void First_launch_Should_log_this_version_once_and_a_second_launch_adds_none()
    {
        Init();
        // A day passes between the launches, so a second entry or a renewed date would show in the
        // text compared below.
        _host.Clock.Advance(TimeSpan.FromDays(1));
        Init();

        // Compares the whole file, so property order, spacing and the version number are all fixed
        // by this test.
        Assert.Equal(
            "{\"appVersions\":[{\"version\":\"2.7.2\",\"dateInstalled\":\"2026-03-01T10:20:30Z\"}]}",
            File.ReadAllText(LogFile));
        Assert.Contains("Has installed App version: 2.7.2 on date 03/01/2026 10:20:30", _host.Log.Infos);
    }

    [Fact]
    public void The_install_date_Should_keep_up_to_seven_fraction_digits_without_trailing_zeros()
    {
        // One tick is 100 nanoseconds: 1,234,567 ticks give .1234567 seconds, and the 1,200,000
        // further down give .12 once the trailing zeros are dropped.
        _host.Clock.Set(new DateTimeOffset(2025, 3, 1, 10, 20, 30, TimeSpan.Zero).AddTicks(1_234_567));
        Init();

        Assert.Contains("\"dateInstalled\":\"2025-03-01T10:20:30.1234567Z\"", File.ReadAllText(LogFile), StringComparison.Ordinal);

        _host.Clock.Set(new DateTimeOffset(2025, 3, 1, 10, 20, 30, TimeSpan.Zero).AddTicks(1_200_000));
        // With the old file still there, the version would count as logged and the first date
        // would stay.
        File.Delete(LogFile);
        Init();

        Assert.Contains("\"dateInstalled\":\"2025-03-01T10:20:30.12Z\"", File.ReadAllText(LogFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// The comparison is strict. For 1.2 the entry 1.1.0 is lower, so the answer is true; for 1.1.0
    /// or 1.1 neither logged version is lower. A bound may leave out its last part.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", true)]
    [InlineData("1.2", true)]
    [InlineData("1.1.0", false)]
    [InlineData("1.1", false)]
    public void HasVersionLess_Should_compare_as_versions_When_1_1_0_and_2_7_2_are_logged(string bound, bool expected)
    {
        File.WriteAllText(LogFile, "{\"appVersions\":[{\"version\":\"1.1.0\",\"dateInstalled\":\"2019-05-01T08:00:00Z\"},{\"version\":\"2.7.2\",\"dateInstalled\":\"2026-01-01T00:00:00Z\"}]}");

        var manager = Init();

        Assert.Equal(expected, manager.HasVersionLess(bound));
        Assert.True(manager.HasVersion("2.7.2"));
        // 2.7.2 was already in the file, so this launch adds no third entry.
        Assert.Equal(2, manager.versionLog.appVersions.Count);
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, an empty file and a file of NUL
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("{\"appVersions\":[{\"version\":\"2.7")]
    [InlineData("")]
    [InlineData("\u0000\u0000\u0000")]
    public void An_unreadable_log_Should_be_kept_aside_and_rebuilt_instead_of_failing(string torn)
    {
        File.WriteAllText(LogFile, torn);

        var manager = Init();

        Assert.True(manager.HasVersion(VersionManager.APP_VERSION));
        Assert.Single(manager.versionLog.appVersions);
        var aside = Assert.Single(Directory.GetFiles(_host.DataFolder, VersionManager.FILE_NAME + ".unreadable-*"));
        // The file set aside must still hold the damaged text unchanged, next to the rebuilt log.
        Assert.Equal(torn, File.ReadAllText(aside));
        Assert.Contains("cannot be read", Assert.Single(_host.Log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Entries_that_are_not_versions_Should_be_dropped_and_the_rest_kept()
    {
        File.WriteAllText(LogFile, "{\"appVersions\":[{\"version\":\"one\",\"dateInstalled\":\"2019-05-01T08:00:00Z\"},{\"version\":\"1.1.0\",\"dateInstalled\":\"2019-05-01T08:00:00Z\"},null]}");

        var manager = Init();

        // The unparsable "one" and the null entry are gone, and the running version is added after
        // the survivor. Both drops together give a single warning.
        Assert.Equal(["1.1.0", "2.7.2"], manager.versionLog.appVersions.Select(v => v.version));
        Assert.Single(_host.Log.Warnings);
    }

    [Fact]
    public void The_log_Should_be_replaced_whole_with_no_temporary_file_left()
    {
        Init();

        Assert.True(File.Exists(LogFile));
        Assert.Empty(Directory.GetFiles(_host.DataFolder, "*" + Brevane.Platform.Storage.AtomicFile.TemporarySuffix));
    }
}
